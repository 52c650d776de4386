using System.Numerics;

namespace Pairvale.Level;

/// <summary>Tags, shared texts and small camera helpers used across level play.</summary>
public static class Const
{
    public const string TagItem = "Item";

    /// <summary>Physics layer of the enlarged touch area under each item; pick rays test only this layer.</summary>
    public const string TagItemTouch = "Item_Touch";

    public const string TagUIStar = "UI_Stars";

    public const string TagUICoins = "UI_Coins";

    public const string TagManHolde = "ManHole";

    public const string MessageAdsLoading = "Ads is loading...\nPlease try again later";

    private const string LeaderboardIos = "pairvale.ios.levels";

    private const string LeaderboardAndroid = "pairvale.android.levels";

    private static FieldView View => LoopScope.Services.GetOrAdd(static () => new FieldView());

    /// <summary>The main camera, looked up again when the cached one is gone.</summary>
    public static Camera? Camera
    {
        get
        {
            // A disabled or destroyed camera leaves the registry of enabled cameras.
            var view = View;
            if (view.Camera is null || !Camera.AllCameras.Contains(view.Camera)) view.Camera = Camera.Main;
            return view.Camera;
        }
    }

    /// <summary>
    /// Half the view width in world units. Kept from the first positive value: the play field is
    /// laid out once, so a later window resize must not move the walls.
    /// </summary>
    public static float CameraWidth
    {
        get
        {
            var view = View;
            if (view.Width <= 0 && Camera is { } main) view.Width = main.OrthographicSize * main.Aspect;
            return view.Width;
        }
    }

    /// <summary>Half the view height in world units; follows the camera.</summary>
    public static float CameraHeight => Camera?.OrthographicSize ?? 0;

    /// <summary>The world point under the pointer, at screen depth 0.</summary>
    public static Vector3 GetMouseWorldPoint()
    {
        var pointer = Input.PointerPosition;
        var main = Camera ?? throw new InvalidOperationException("There is no main camera.");
        return main.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0));
    }

    public static string LeaderboardID()
    {
        if (OperatingSystem.IsIOS()) return LeaderboardIos;
        if (OperatingSystem.IsAndroid()) return LeaderboardAndroid;
        return "";
    }

    /// <summary>Forgets the cached camera and width, so tests start from a first use.</summary>
    internal static void ResetCaches() => LoopScope.Services.Set<FieldView>(null);
}
