using System.Globalization;
using System.Numerics;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Services;
using Pairvale.UI;

namespace Pairvale.Features;

/// <summary>
/// A mission's chest on the menu: its progress bar and caption, a calm chest while the mission
/// runs and an eager one once it is done. A tap on a done chest opens it and starts the mission
/// again from 0; a tap too early shows what is left to do.
/// </summary>
public sealed class MissionButton : Component
{
    public const string ProgressButtonAnimation = "rwchest_bt1";
    public const string CompleteButtonAnimation = "rwchest_bt2";
    public const string EventName = "rewardChest";

    /// <summary>Seconds the tooltip stays before it fades, and the length of the fade.</summary>
    public const float ToolTipHold = 1f;
    public const float ToolTipFade = 1f;

    public string missionID = "";

    public Image? progress;

    public Text? progressText;

    public SkeletonGraphic? spButtonAnimation;

    public SkeletonGraphic? spAnimation;

    public string idleAnimation = "chest_idle";

    public string fullAnimation = "chest_full";

    public CanvasGroup? toolTip;

    public AudioClip? avaiableClip;

    public AudioClip? notAvailableClip;

    public Button? button;

    public string reward = "";

    public bool completed;

    public Sequence? sequence;

    /// <summary>The tooltip's words: "{verb} {n} {unit}s to open", or "... {n} more ..." once under way.</summary>
    public Text? toolTipText;

    public string toolTipVerb = "Win";

    public string toolTipUnit = "level";

    public string toolTipUnits = "levels";

    /// <summary>Lit behind a complete chest.</summary>
    public Image? glow;

    /// <summary>The button's face while the mission runs, and once it is complete.</summary>
    public Color faceColor = Color.FromBytes(112, 92, 200);

    public Color fullFaceColor = Color.FromBytes(255, 170, 40);

    private Sequence? eager;
    private Vector3 chestRest;

    /// <summary>The caption under the bar: progress (capped at the target) and target, thousands grouped.</summary>
    public static string Caption(int progressValue, int target) =>
        Math.Min(progressValue, target).Format() + "/" + target.Format();

    /// <summary>The bar's fill for the caption's numbers; full when the target is 0 or less.</summary>
    public static float Fill(int progressValue, int target) =>
        target > 0 ? Math.Clamp((float)Math.Min(progressValue, target) / target, 0f, 1f) : 1f;

    /// <summary>What the tooltip says is left to do, e.g. "Win 5 levels to open" or "Collect 120 more stars to open".</summary>
    public static string ToolTip(string verb, string unit, string units, int progressValue, int target)
    {
        var left = Math.Max(0, target - Math.Max(0, progressValue));
        var more = progressValue > 0 ? " more" : "";
        return string.Format(CultureInfo.CurrentCulture, "{0} {1}{2} {3} to open", verb, left.Format(), more, left == 1 ? unit : units);
    }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
        if (toolTip is not null) toolTip.Alpha = 0f;
    }

    protected override void Start() => UpdateUI();

    protected override void OnDestroy()
    {
        sequence?.Kill();
        StopEager();
    }

    /// <summary>Shows the mission's progress as the catalog and the model have it now.</summary>
    public void UpdateUI()
    {
        var (progressValue, target, rewardKey, readable) = Read();
        reward = rewardKey;
        completed = readable && progressValue >= target;

        if (progressText is not null) progressText.Content = readable ? Caption(progressValue, target) : "";
        if (progress is not null) progress.FillAmount = readable ? Fill(progressValue, target) : 0f;
        if (toolTipText is not null) toolTipText.Content = readable ? ToolTip(toolTipVerb, toolTipUnit, toolTipUnits, progressValue, target) : "Not available yet";

        spAnimation?.AnimationState.SetAnimation(0, readable && progressValue >= target ? fullAnimation : idleAnimation, true);
        spButtonAnimation?.AnimationState.SetAnimation(0, completed ? CompleteButtonAnimation : ProgressButtonAnimation, true);
        if (spButtonAnimation is not null) spButtonAnimation.Color = completed ? fullFaceColor : faceColor;
        if (completed) StartEager();
        else StopEager();
    }

    public void OnClick()
    {
        if (completed)
        {
            // A tap can reach the menu while the chest popup slides; a second chest shown then would be lost.
            if (ChestOnScreen()) return;
            // The mission starts again now and its chest pays at the claim: both land in one save.
            SaveGame.Hold(SaveGame.ChestStep);
            Repository.Instance.Get<PopupModel>()?.Show(PopupType.OpenChest, new Dictionary<string, object> { [PopupOpenChest.RewardOption] = reward });
            Repository.Instance.Get<MissionModel>()?.Reset(missionID, 0);
            UpdateUI();
            Sounds.Play(avaiableClip, true);
            LogEvent.Log(EventName, new LogEvent.Parameter(missionID, 1L));
            return;
        }

        sequence?.Kill();
        if (toolTip is not null)
        {
            Tweens.Kill(toolTip);
            toolTip.Alpha = 1f;
            sequence = Tweens.Sequence().SetUpdate(true);
            sequence.AppendInterval(ToolTipHold).Append(toolTip.DoFade(0f, ToolTipFade));
        }

        Sounds.Play(notAvailableClip, true);
    }

    private static bool ChestOnScreen() =>
        SceneObject.FindObjectsOfType<BasePopup>().Any(p => p.popupType == PopupType.OpenChest && p.IsShowed);

    /// <summary>The mission's numbers; a mission the catalog cannot describe is logged and stays shut.</summary>
    private (int Progress, int Target, string Reward, bool Readable) Read()
    {
        var missions = Repository.Instance.Get<MissionModel>();
        if (missions is null) return (0, 0, "", false);
        try
        {
            var (p, t, r) = missions.GetProgress(missionID);
            return (p, t, r, true);
        }
        catch (EconomyException e)
        {
            Log.Error($"content/economy.json: parameters.{missionID}: {e.Message}; its chest stays shut.");
            return (0, 0, "", false);
        }
    }

    /// <summary>A full chest hops, shakes and glows every couple of seconds, asking to be opened.</summary>
    private void StartEager()
    {
        if (eager is { IsActive: true }) return;
        if (spAnimation is not null)
        {
            var chest = spAnimation.Transform;
            chestRest = chest.LocalPosition;
            var rest = chestRest;
            eager = Tweens.Sequence().SetTarget(this).SetUpdate(true).SetLoops(-1);
            eager.Append(chest.DoLocalMove(rest + new Vector3(0f, 26f, 0f), 0.18f).SetEase(Ease.OutQuad))
                .Append(chest.DoLocalMove(rest, 0.32f).SetEase(Ease.OutBounce))
                .Append(chest.DoShakePosition(0.4f, new Vector3(9f, 0f, 0f), 14, 0f, true, 7))
                .AppendInterval(1.1f);
        }

        if (glow is not null)
        {
            glow.SceneObject.SetActive(true);
            Tweens.Kill(glow);
            Tweens.Kill(glow.Transform);
            glow.Color = glow.Color with { A = 0.45f };
            glow.DoFade(0.95f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            glow.Transform.LocalScale = new Vector3(0.92f);
            glow.Transform.DoScale(1.08f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }
    }

    private void StopEager()
    {
        if (eager is not null)
        {
            eager.Kill();
            eager = null;
            if (spAnimation is not null) spAnimation.Transform.LocalPosition = chestRest;
        }

        if (glow is not null)
        {
            Tweens.Kill(glow);
            Tweens.Kill(glow.Transform);
            glow.SceneObject.SetActive(false);
        }
    }
}
