using System.Collections;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Services;

namespace Pairvale.Features;

/// <summary>The extra-time booster chosen before a level: the clock rings and the countdown gains seconds.</summary>
public sealed class ClockItem : Component
{
    /// <summary>The animator trigger, and the state it leads to, that shows the ringing clock.</summary>
    public const string RunTrigger = "Run";

    /// <summary>Seconds from the start to the time being added.</summary>
    public const float RingTime = 1.5f;

    /// <summary>Seconds after the time is added before the routine ends.</summary>
    public const float AfterTime = 1f;

    public AudioClip? audioClip;

    /// <summary>The clock model's animator (this object or a child); its "Run" state shows the clock.</summary>
    public Animator? animator;

    /// <summary>The clock model's renderer; hidden except while the animator is in "Run".</summary>
    public MeshRenderer? meshRenderer;

    protected override void Start()
    {
        animator ??= GetComponentInChildren<Animator>();
        meshRenderer ??= GetComponentInChildren<MeshRenderer>();
        if (meshRenderer is not null) meshRenderer.Visible = false;
        if (animator is not null) animator.StateEntered += ShowWhileRunning;
    }

    protected override void OnDestroy()
    {
        if (animator is not null) animator.StateEntered -= ShowWhileRunning;
    }

    public IEnumerator Active(Action? completed)
    {
        Sounds.Play(audioClip, true);
        animator?.SetTrigger(RunTrigger);
        yield return new WaitForSeconds(RingTime);

        if (Repository.Instance.Get<GameModel>() is { } game) game.Time.Value += GameDefine.GetTimeBonusItem();
        animator?.ResetTrigger(RunTrigger);
        yield return new WaitForSeconds(AfterTime);

        completed?.Invoke();
    }

    private void ShowWhileRunning(string state)
    {
        if (meshRenderer is not null) meshRenderer.Visible = state == RunTrigger;
    }
}
