using Pairvale.Level;
using Pairvale.Models;
using Pairvale.UI;

namespace Pairvale.Features;

/// <summary>
/// The booster guide: the first time an in-play booster is offered at a level start, a popup
/// explains it, and its one button uses the booster at once and records the guide as seen.
/// It closes only through that button: nothing else brings the level out of its guide state.
/// </summary>
public sealed class TutorialItems : Component
{
    /// <summary>The option naming the booster to explain; not the buy popup's "itemID".</summary>
    public const string ItemIdOption = "itemId";

    /// <summary>Explains the hint.</summary>
    public SceneObject? hint;

    /// <summary>Explains the time freeze (and any booster other than the hint).</summary>
    public SceneObject? freeze;

    /// <summary>The booster the popup was last shown for.</summary>
    public string itemID = string.Empty;

    private bool used;

    public void OnShow()
    {
        used = false;
        hint?.SetActive(false);
        freeze?.SetActive(false);
        var options = Repository.Instance.Get<PopupModel>()?.Options;
        if (options is null || !options.TryGetValue(ItemIdOption, out var value)) return;
        itemID = value?.ToString() ?? string.Empty;
        if (itemID == GameDefine.HintKey) hint?.SetActive(true);
        else freeze?.SetActive(true);
    }

    public void OnClickItem()
    {
        // The popup is already on its way out after the first press; a second one uses nothing more.
        if (used) return;
        used = true;
        var tutorial = Repository.Instance.Get<TutorialModel>();
        if (tutorial is not null && !tutorial.ShowedItems.Contains(itemID))
        {
            tutorial.ShowedItems.Add(itemID);
            // A guide seen is progress: keep it even if the run ends badly.
            SaveGame.Now("guide seen");
        }

        Repository.Instance.Get<GameModel>()?.ChangeState(new GameStateUseItem(itemID));
        Repository.Instance.Get<PopupModel>()?.Hide(PopupType.TutorialItems);
    }
}
