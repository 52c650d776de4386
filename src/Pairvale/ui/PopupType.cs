namespace Pairvale.UI;

/// <summary>Every popup of the game, by the type it answers to.</summary>
public enum PopupType
{
    None = 0,
    ClaimStars = 1,
    ClearLevel = 2,
    TimeOut = 3,
    Lose = 4,
    Pause = 5,
    Setting = 6,
    Rate = 7,
    PiggyBank = 8,
    UnlockPack = 9,
    Notify = 10,
    Feedback = 11,
    Shop = 13,
    OpenChest = 14,
    ActiveItems = 15,
    TutorialItems = 16,
    BuyItem = 17,
    MessageBox = 19,
}
