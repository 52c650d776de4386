using System.Collections;
using Pairvale.Models;
using Pairvale.UI;

namespace Pairvale.Features;

/// <summary>The menu scene's own start: a piggy bank full enough to break opens by itself, half a second in.</summary>
public sealed class Menu : Component
{
    public const float PiggyDelay = 0.5f;

    protected override void Start() => StartRoutine(OpenFullPiggy());

    private static IEnumerator OpenFullPiggy()
    {
        yield return new WaitForSeconds(PiggyDelay);
        if (MenuHUD.IsPiggyFull()) Repository.Instance.Get<PopupModel>()?.Show(PopupType.PiggyBank);
    }
}
