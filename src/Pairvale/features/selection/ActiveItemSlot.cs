using System.Globalization;
using Pairvale.Models;
using Pairvale.Services;
using Pairvale.UI;
using R3;

namespace Pairvale.Features;

/// <summary>
/// One pre-level booster on the selection popup: its stock, a lock until its level, and an on/off
/// switch. Switching on a booster the player has none of offers to buy a pack instead.
/// </summary>
public sealed class ActiveItemSlot : Component
{
    /// <summary>The buy popup's option naming the booster to sell.</summary>
    public const string ItemIdOption = "itemID";

    /// <summary>Shown while the booster is unlocked.</summary>
    public SceneObject? unlockGO;

    /// <summary>Shown while it is locked.</summary>
    public SceneObject? lockGO;

    public Text? amountText;

    /// <summary>Drawn behind the count and hidden with it.</summary>
    public SceneObject? amountBadge;

    /// <summary>"LEVEL n": the level that unlocks the booster.</summary>
    public Text? unlockLevelText;

    /// <summary>The mark offering more stock, shown at 0.</summary>
    public Image? more;

    /// <summary>The glowing frame of a picked booster.</summary>
    public SceneObject? onFrame;

    public Toggle? toggle;

    /// <summary>The booster the slot was last set to; empty until then.</summary>
    public string itemID = string.Empty;

    private bool listening;

    /// <summary>The toggle's on-state: the booster is picked.</summary>
    public bool IsOn() => toggle?.IsOn ?? false;

    public void SetState(string itemID, bool unlocked, int amount, int level)
    {
        Listen();
        if (this.itemID.Length == 0)
        {
            Repository.Instance.Get<PlayerModel>()?.GetCurrency(itemID)?.Subscribe(this, static (n, self) => self.ShowStock(n)).AddTo(this);
        }

        this.itemID = itemID;
        unlockGO?.SetActive(unlocked);
        lockGO?.SetActive(!unlocked);
        ShowStock(amount);
        if (unlockLevelText is not null) unlockLevelText.Content = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", level);
        if (toggle is not null)
        {
            toggle.Interactable = unlocked;
            // Quietly: setting up the slot is not the player switching it.
            toggle.SetIsOnWithoutNotify(unlocked && amount > 0);
        }

        ShowOnLook(IsOn());
    }

    protected override void Start() => Listen();

    private void Listen()
    {
        if (listening) return;
        toggle ??= GetComponentInChildren<Toggle>();
        if (toggle is null)
        {
            Log.Warning($"Booster slot '{Name}' has no toggle; it can never be picked.");
            return;
        }

        listening = true;
        toggle.OnValueChangedAsObservable().Subscribe(this, static (on, self) => self.OnToggle(on)).AddTo(this);
    }

    private void OnToggle(bool on)
    {
        Sounds.Instance?.PlayButton();
        ShowOnLook(on);
        if (!on || (GameDefine.GetCurreny(itemID) is { } currency && Platform.Economy.Catalog.Wallet.GetBalance(currency) > 0)) return;

        Repository.Instance.Get<PopupModel>()?.Show(PopupType.BuyItem, new Dictionary<string, object> { [ItemIdOption] = itemID });
        toggle!.SetIsOnWithoutNotify(false);
        ShowOnLook(false);
    }

    private void ShowStock(int n)
    {
        if (amountText is not null) amountText.Content = n.ToString(CultureInfo.InvariantCulture);
        more?.SceneObject.SetActive(n == 0);
    }

    private void ShowOnLook(bool on)
    {
        // A picked booster shows its check mark where the count was.
        (amountBadge ?? amountText?.SceneObject)?.SetActive(!on);
        onFrame?.SetActive(on);
    }
}
