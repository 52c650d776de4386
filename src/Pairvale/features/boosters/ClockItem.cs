using System.Collections;
using Pairvale.Engine;
using Pairvale.Models;
using Pairvale.Level;
using Pairvale.Services;

namespace Pairvale.Features;

/// <summary>The extra-time booster chosen before a level: the clock rings and the countdown gains seconds.</summary>
public sealed class ClockItem : Component
{
    /// <summary>Seconds from the start to the time being added.</summary>
    public const float RingTime = 1.5f;

    /// <summary>Seconds after the time is added before the routine ends.</summary>
    public const float AfterTime = 1f;

    public AudioClip? audioClip;

    /// <summary>The visible clock; the child named "model" unless the scene sets it. Shown while "Run" is set.</summary>
    public SceneObject? model;

    /// <summary>The animator's "Run" trigger: while set, the clock shows and rings.</summary>
    public bool Run { get; private set; }

    protected override void Start()
    {
        model ??= Transform.Find("model")?.SceneObject;
        model?.SetActive(false);
    }

    public IEnumerator Active(Action? completed)
    {
        Sounds.Play(audioClip, true);
        SetRun(true);
        yield return new WaitForSeconds(RingTime);

        if (Repository.Instance.Get<GameModel>() is { } game) game.Time.Value += GameDefine.GetTimeBonusItem();
        SetRun(false);
        yield return new WaitForSeconds(AfterTime);

        completed?.Invoke();
    }

    private void SetRun(bool run)
    {
        Run = run;
        model?.SetActive(run);
    }
}
