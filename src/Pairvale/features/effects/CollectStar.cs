using System.Collections;
using System.Numerics;
using Pairvale.Level;

namespace Pairvale.Features;

/// <summary>
/// The stars of a matched pair: the side pads slide apart, two stars burst and merge, then one
/// star per combo point flies to the HUD's star counter. Star images are pooled, never destroyed.
/// </summary>
public sealed class CollectStar : Component
{
    /// <summary>Star images made up front; the pool grows by one whenever all are flying.</summary>
    public const int PoolSize = 100;

    /// <summary>Seconds between two stars leaving.</summary>
    public const float FlightStagger = 0.1f;

    public const float FlightDuration = 0.8f;

    /// <summary>Seconds the burst plays before the first star leaves.</summary>
    public const float BurstWait = 0.5f;

    /// <summary>Where the two burst stars start, along x.</summary>
    private static readonly float[] BurstX = { -50f, 50f };

    /// <summary>The two side pads that slide apart.</summary>
    public List<RectTransform> pads = new();

    public Template? starTemplate;

    /// <summary>Parent of every star; its local space is the effect's.</summary>
    public RectTransform? starContainer;

    public readonly List<Image> poolStars = new();

    /// <summary>Added to the flight target, to land on the counter's icon rather than its pivot.</summary>
    public Vector2 offSet;

    /// <summary>The star counter's position in the container's local space, found on the first frame.</summary>
    public Vector2 jumpToPosition;

    /// <summary>Seconds the pads take to slide.</summary>
    public float duration => 0.2f;

    protected override void Start()
    {
        for (var i = 0; i < PoolSize; i++)
        {
            var star = CreateStar();
            if (star is null) break;
            star.SceneObject.SetActive(false);
        }

        // A screen-space canvas: canvas units are the screen point the camera would give.
        if (SceneObject.FindWithTag(Const.TagUIStar) is { } counter && starContainer is not null)
        {
            jumpToPosition = RectTransform.Of(counter).CanvasPosition - starContainer.CanvasPosition;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var pad in pads) Tweens.Kill(pad);
        if (starContainer is null) return;
        foreach (var child in starContainer.Transform.Children.ToArray()) KillStar(child.SceneObject);
    }

    /// <summary>The effect for <paramref name="stars"/> flying stars; start it, nobody waits for it.</summary>
    public IEnumerator Active(int stars)
    {
        if (pads.Count >= 2)
        {
            SlidePads(-100f, 100f);
            FadePads(1f);
        }

        StartRoutine(Stars(stars));
        yield return new WaitForSeconds(duration);

        if (pads.Count >= 2)
        {
            SlidePads(0f, 0f);
            FadePads(0f);
        }
    }

    // A pair soon after another takes the pads over from wherever the last slide left them.
    private void SlidePads(float left, float right)
    {
        Tweens.Kill(pads[0]);
        Tweens.Kill(pads[1]);
        pads[0].DoAnchorPosX(left, duration);
        pads[1].DoAnchorPosX(right, duration);
    }

    // Pads with a group of their own glow only while they are apart, so nothing shows at rest.
    private void FadePads(float alpha)
    {
        foreach (var pad in pads)
        {
            if (pad.GetComponent<CanvasGroup>() is not { } group) continue;
            Tweens.Kill(group);
            group.DoFade(alpha, duration);
        }
    }

    /// <summary>Stops and hides every star, for a level (re)start.</summary>
    public void ResetStars()
    {
        foreach (var star in poolStars)
        {
            KillStar(star.SceneObject);
            star.SceneObject.SetActive(false);
        }
    }

    /// <summary>Plays the effect with ten stars, to try it from the scene.</summary>
    public void Test() => StartRoutine(Active(10));

    private static void KillStar(SceneObject star)
    {
        Tweens.Kill(star);
        Tweens.Kill(star.Transform);
        if (star.GetComponent<RectTransform>() is { } rect) Tweens.Kill(rect);
    }

    private static void Hide(Image star) => star.SceneObject.SetActive(false);

    private IEnumerator Stars(int n)
    {
        foreach (var x in BurstX)
        {
            var star = TakeStar(new Vector2(x, 0f));
            if (star is null) continue;
            star.Transform.LocalScale = Vector3.Zero;
            Tweens.Sequence()
                .Append(star.Transform.DoScale(1.5f, 0.25f))
                .Append(star.RectTransform.DoAnchorPosX(0f, 0.25f))
                .Append(star.Transform.DoScale(0f, 0.25f))
                .OnComplete(() => Hide(star))
                .SetTarget(star.SceneObject);
        }

        yield return new WaitForSeconds(BurstWait);

        var target = jumpToPosition + offSet;
        for (var i = 0; i < n; i++)
        {
            var star = TakeStar(Vector2.Zero);
            if (star is null) break;
            star.Transform.LocalScale = new Vector3(1.5f, 1.5f, 0f);
            var sequence = Tweens.Sequence();
            if (i > 0) sequence.AppendInterval(i * FlightStagger);
            sequence
                .Append(star.RectTransform.DoAnchorPosY(target.Y, FlightDuration).SetEase(Ease.InBack))
                .Join(star.RectTransform.DoAnchorPosX(target.X, FlightDuration))
                .OnComplete(() => Hide(star))
                .SetTarget(star.SceneObject);
        }
    }

    private Image? TakeStar(Vector2 position)
    {
        Image? star = null;
        foreach (var pooled in poolStars)
        {
            if (!pooled.SceneObject.ActiveSelf)
            {
                star = pooled;
                break;
            }
        }

        star ??= CreateStar();
        if (star is null) return null;
        star.SceneObject.SetActive(true);
        star.RectTransform.AnchoredPosition = position;
        return star;
    }

    private Image? CreateStar()
    {
        if (starTemplate is null || starContainer is null) return null;
        var obj = starTemplate.Instantiate(starContainer.Transform);
        var image = obj.GetComponent<Image>() ?? obj.AddComponent<Image>();
        poolStars.Add(image);
        return image;
    }
}
