using Pairvale.Engine;

namespace Pairvale.Level;

/// <summary>Pours a level's pairs onto the field. (Stand-in until the spawner lands.)</summary>
public class Spawner : Component
{
}
