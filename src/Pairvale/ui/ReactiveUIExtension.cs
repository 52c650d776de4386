using System.Globalization;
using R3;

namespace Pairvale.UI;

/// <summary>Bindings between models' observable values and widgets; each returns one handle to tie to the view.</summary>
public static class ReactiveUIExtension
{
    /// <summary>
    /// Two-way: the property sets the switch (now, then on each change) and each change of the
    /// switch is written back. The property ignores equal writes, so the two never loop.
    /// </summary>
    public static IDisposable BindToToggle(this ReactiveProperty<bool> prop, Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(prop);
        ArgumentNullException.ThrowIfNull(toggle);
        // The switch is set with notification on purpose: its listeners (the click sound) count on seeing it.
        var toSwitch = prop.Subscribe(toggle, static (on, t) => t.IsOn = on);
        var toProperty = toggle.OnValueChangedAsObservable().Subscribe(prop, static (on, p) => p.Value = on);
        return Disposable.Combine(toSwitch, toProperty);
    }

    /// <summary>Shows each value in <paramref name="text"/>, counting from the number it shows now, grouped with ",".</summary>
    public static IDisposable SubscribeToTextCounter(this Observable<int> obs, Text text, float duration)
    {
        ArgumentNullException.ThrowIfNull(obs);
        return obs.Subscribe((text, duration), static (value, s) => CountTo(s.text, value, s.duration));
    }

    /// <inheritdoc cref="SubscribeToTextCounter(Observable{int}, Text, float)"/>
    public static IDisposable SubscribeToTextCounter(this Observable<long> obs, Text text, float duration)
    {
        ArgumentNullException.ThrowIfNull(obs);
        return obs.Subscribe((text, duration), static (value, s) => CountTo(s.text, value, s.duration));
    }

    private static void CountTo(Text text, long value, float duration)
    {
        if (text.IsDestroyed) return;
        Tweens.Kill(text);

        // A hidden popup's counter has no one to count for: it shows the number, and makes one
        // text instead of one a frame.
        if (!OnScreen(text))
        {
            text.Content = UITweenExtensions.FormatThousands(value);
            return;
        }

        text.DoCounter(ParseShown(text.Content), value, duration);
    }

    /// <summary>The text is drawn: active, and no canvas above it switched off (a hidden popup's is).</summary>
    private static bool OnScreen(Text text)
    {
        if (!text.IsActiveAndEnabled) return false;
        for (var t = text.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: false }) return false;
        }

        return true;
    }

    /// <summary>The number a counter shows ("1,250" is 1250); anything else counts from 0.</summary>
    public static long ParseShown(string? shown) =>
        long.TryParse((shown ?? string.Empty).Replace(",", string.Empty, StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
