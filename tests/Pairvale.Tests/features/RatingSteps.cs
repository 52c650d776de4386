using Pairvale.Features;
using Pairvale.Scenes;
using Pairvale.Tests.Level;
using Pairvale.UI;

namespace Pairvale.Tests.Features;

/// <summary>A player's steps through the pause popup's rate button, the stars and the feedback form.</summary>
internal static class RatingSteps
{
    public static string Star(int position) => RatePopupBuilder.StarPrefix + position;

    /// <summary>The level in play, paused, and "RATE" pressed: the rate popup settled on top.</summary>
    public static PopupRate OpenRate(this GameSession session)
    {
        if (!GameSession.IsShown(PopupType.Pause))
        {
            session.RunUntilPlaying();
            session.Ui.Tap("pause");
            session.RunUntilSettled(PopupType.Pause);
        }

        session.Ui.Tap(PausePopupBuilder.RateCaption);
        session.RunUntilSettled(PopupType.Rate);
        return GameSession.PopupOf(PopupType.Rate)!.GetComponent<PopupRate>()!;
    }

    /// <summary>The positions (from 1) of the stars that show filled.</summary>
    public static List<int> FilledStars(this PopupRate popup)
    {
        var filled = new List<int>();
        for (var i = 0; i < popup.starGroup!.ChildCount; i++)
        {
            if (popup.starGroup.GetChild(i).Find(PopupRate.FilledName)!.SceneObject.ActiveSelf) filled.Add(i + 1);
        }

        return filled;
    }

    /// <summary>Three stars and OK, as a disappointed player does: the feedback popup settled.</summary>
    public static PopupFeedback OpenFeedback(this GameSession session)
    {
        session.OpenRate();
        session.Ui.Tap(Star(3));
        session.Ui.Tap(RatePopupBuilder.OkCaption);
        session.RunUntilSettled(PopupType.Feedback);
        return GameSession.PopupOf(PopupType.Feedback)!.GetComponent<PopupFeedback>()!;
    }

    /// <summary>
    /// Taps the field where it shows and types <paramref name="text"/> on the keyboard, a line
    /// break being the Enter key.
    /// </summary>
    public static void TypeInto(this GameSession session, InputField field, string text)
    {
        session.Ui.TapAt(RectTransform.Of(field.SceneObject).ScreenRect.Center);
        Assert.True(field.IsFocused, $"a tap on '{field.Name}' focuses it");
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            session.Host.Type(lines[i]);
            if (i < lines.Length - 1) session.Host.PressKey(Key.Enter);
            session.Host.RunFrames(2);
        }
    }
}
