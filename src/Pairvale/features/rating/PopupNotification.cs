using Pairvale.Models;

namespace Pairvale.Features;

/// <summary>The popup that invites the player to turn reminders on; its button does, and the profile schedules them.</summary>
public sealed class PopupNotification : Component
{
    public void OnClick()
    {
        if (Repository.Instance.Get<PlayerModel>() is not { } player) return;
        player.Notify.Value = true;
        Repository.Instance.Save(PlayerModel.ClassName);
    }
}
