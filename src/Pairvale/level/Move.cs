using Pairvale.Engine;

namespace Pairvale.Level;

/// <summary>The motion of a playable object the player can hold. (Stand-in until object motion lands.)</summary>
public class Move : Component
{
}
