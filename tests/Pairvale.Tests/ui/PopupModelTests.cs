/*
 * Checks the popup model alone, without popups or a host: it publishes show and hide requests and
 * holds the options of the latest show. Subscribers use Skip(1) to pass over the value they
 * receive on subscribing.
 */
using Pairvale.UI;
using R3;

namespace Pairvale.Tests.UI;

public sealed class PopupModelTests
{
    [Fact]
    public void Repeated_requests_are_all_published()
    {
        var model = new PopupModel();
        var shown = new List<PopupType>();
        var hidden = new List<PopupType>();
        using var a = model.Active.Skip(1).Subscribe(shown.Add);
        using var b = model.Deactive.Skip(1).Subscribe(hidden.Add);

        // The same type is sent twice in a row, so a property that drops equal values would
        // publish only one of each pair.
        model.Show(PopupType.Shop, null);
        model.Show(PopupType.Shop, null);
        model.Hide(PopupType.Shop);
        model.Hide(PopupType.Shop);

        Assert.Equal([PopupType.Shop, PopupType.Shop], shown);
        Assert.Equal([PopupType.Shop, PopupType.Shop], hidden);
    }

    [Fact]
    public void Options_are_the_callers_dictionary_and_hide_leaves_them()
    {
        var model = new PopupModel();
        Assert.NotNull(model.Options);
        Assert.Empty(model.Options);

        var options = new Dictionary<string, object> { ["itemID"] = "hint" };
        model.Show(PopupType.BuyItem, options);
        // Added after Show, so finding it through the model proves that the dictionary is shared
        // and not copied.
        options["later"] = 1;
        model.Hide(PopupType.BuyItem);

        Assert.Same(options, model.Options);
        Assert.Equal(1, model.Options!["later"]);

        // A show without options clears the old ones, so readers must be ready for null.
        model.Show(PopupType.Pause);
        Assert.Null(model.Options);
    }

    [Fact]
    public void Options_are_in_place_when_subscribers_hear_the_show()
    {
        var model = new PopupModel();
        Dictionary<string, object>? seen = null;
        // Reads the options during the notification, so it fails if Show publishes before storing
        // them.
        using var s = model.Active.Skip(1).Subscribe(_ => seen = model.Options);
        var options = new Dictionary<string, object> { ["message"] = "hi" };

        model.Show(PopupType.MessageBox, options);

        Assert.Same(options, seen);
    }
}
