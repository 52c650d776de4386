using Pairvale.Level;
using Pairvale.Models;
using Pairvale.UI;
using R3;

namespace Pairvale.Features;

/// <summary>
/// The HUD button of an in-play booster ("hint", "timeFreeze"): shows the stock, stays locked
/// below the booster's unlock level, uses the booster during play or offers to buy more.
/// </summary>
public sealed class ItemButton : Component
{
    /// <summary>The booster id, a currency key.</summary>
    public string itemID = string.Empty;

    /// <summary>Stock count; its parent object is the stock badge.</summary>
    public Text? quantityText;

    public Image? lockImage;

    /// <summary>The mark offering more stock, shown at 0.</summary>
    public Image? moreImage;

    public Button? button;

    public int availableLevel;

    private GameState? state;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
        availableLevel = GameDefine.GetBoosterAvaiableLevel(itemID);
    }

    protected override void Start()
    {
        var player = Repository.Instance.Get<PlayerModel>();
        var game = Repository.Instance.Get<GameModel>();
        if (player is null) return;

        player.GetCurrency(itemID)?.Subscribe(stock =>
        {
            if (quantityText is not null) quantityText.Content = stock.Format();
            moreImage?.SceneObject.SetActive(stock <= 0);
        }).AddTo(this);

        player.Level.Subscribe(level =>
        {
            var available = level >= availableLevel;
            var tutorial = Repository.Instance.Get<TutorialModel>();
            if (available && tutorial is not null && !tutorial.ShowedItems.Contains(itemID)) tutorial.ShowTutorialItem = itemID;
            lockImage?.SceneObject.SetActive(!available);
            quantityText?.Transform.Parent?.SceneObject.SetActive(available);
            UpdateInteractable(player);
        }).AddTo(this);

        game?.State.Subscribe(s =>
        {
            state = s;
            UpdateInteractable(player);
        }).AddTo(this);
    }

    private void UpdateInteractable(PlayerModel player)
    {
        if (button is not null) button.Interactable = state is GameStatePlaying && player.Level.Value >= availableLevel;
    }

    private void OnClick()
    {
        var player = Repository.Instance.Get<PlayerModel>();
        if ((player?.GetCurrency(itemID)?.CurrentValue ?? 0) <= 0)
        {
            Repository.Instance.Get<PopupModel>()?.Show(PopupType.BuyItem, new Dictionary<string, object> { ["itemID"] = itemID });
            return;
        }

        Repository.Instance.Get<GameModel>()?.ChangeState(new GameStateUseItem(itemID));
    }
}
