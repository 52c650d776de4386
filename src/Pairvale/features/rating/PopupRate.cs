using Pairvale.Models;
using Pairvale.UI;

namespace Pairvale.Features;

/// <summary>
/// The rate popup: the player picks a number of stars and confirms with OK. Only OK stores the
/// rating in the profile; a low one (3 or less) asks for feedback next.
/// </summary>
public sealed class PopupRate : Component
{
    /// <summary>Ratings up to this one lead to the feedback popup.</summary>
    public const int FeedbackAtMost = 3;

    /// <summary>The child of each star that shows it filled.</summary>
    public const string FilledName = "Image";

    /// <summary>Its children are the star buttons, first star first.</summary>
    public Transform? starGroup;

    /// <summary>The stars chosen while the popup is up.</summary>
    public int rating;

    private static PopupModel? Popups => Repository.Instance.Get<PopupModel>();

    private static PlayerModel? Player => Repository.Instance.Get<PlayerModel>();

    public void OnShow()
    {
        rating = Player?.Rating.Value ?? 0;
        UpdateStar();
    }

    /// <summary>The rating becomes the position of <paramref name="sender"/> among the stars, counting from 1.</summary>
    public void StarClicked(Transform sender)
    {
        if (starGroup is null) return;
        for (var i = 0; i < starGroup.ChildCount; i++)
        {
            if (starGroup.GetChild(i) != sender) continue;
            rating = i + 1;
            UpdateStar();
            return;
        }
    }

    /// <summary>Fills the first <see cref="rating"/> stars and empties the rest.</summary>
    public void UpdateStar()
    {
        if (starGroup is null) return;
        for (var i = 0; i < starGroup.ChildCount; i++)
        {
            starGroup.GetChild(i).Find(FilledName)?.SceneObject.SetActive(i < rating);
        }
    }

    public void OnClickOK()
    {
        if (Player is { } player)
        {
            player.Rating.Value = rating;
            // What the player chose is kept even if the run ends badly.
            SaveGame.Now("rating given");
        }

        Popups?.Hide(PopupType.Rate);
        if (rating <= FeedbackAtMost) Popups?.Show(PopupType.Feedback);
    }

    protected override void Start()
    {
        if (starGroup is null)
        {
            Log.Warning($"PopupRate on '{Name}' has no star group; no star can be chosen.");
            return;
        }

        for (var i = 0; i < starGroup.ChildCount; i++)
        {
            var star = starGroup.GetChild(i);
            if (star.SceneObject.GetComponent<Button>() is { } button) button.OnClick.AddListener(() => StarClicked(star));
        }
    }
}
