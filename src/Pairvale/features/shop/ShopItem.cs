using Pairvale.Platform;

namespace Pairvale.Features;

/// <summary>One entry of the coin shop. Entries report to the shop only through <see cref="endTransaction"/>.</summary>
public class ShopItem : Component
{
    /// <summary>The face of a button that cannot be pressed now (cooling down, no tickets, waiting for its result).</summary>
    public static readonly Color DisabledTint = Color.FromBytes(150, 150, 165);

    public readonly EndTransactionEvent endTransaction = new();

    /// <summary>True while the entry waits for an ad or the catalog; the shop does not rebuild under it.</summary>
    public virtual bool IsBusy => false;

    public virtual void SetTransaction(VirtualTransaction transaction, SpriteAtlas? atlas)
    {
    }

    public virtual void SetReward(Reward reward)
    {
    }

    public virtual void Exchange()
    {
    }

    /// <summary>Where the catalog's content comes from, for messages a designer can act on.</summary>
    public static string ContentFile => "content/" + EconomyContentLoader.FileName;

    private Color? buttonColor;

    /// <summary>Lets the button take presses or not, and greys its face when not.</summary>
    protected void SetUsable(Button? button, bool usable)
    {
        if (button is null) return;
        button.Interactable = usable;
        if (button.TargetGraphic is not { } face) return;
        buttonColor ??= face.Color;
        var rest = buttonColor.Value;
        face.Color = usable ? rest : new Color(rest.R * DisabledTint.R, rest.G * DisabledTint.G, rest.B * DisabledTint.B, rest.A);
    }

    protected override void OnDestroy() => endTransaction.RemoveAllListeners();
}
