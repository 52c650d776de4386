namespace Pairvale.Engine.Core;

/// <summary>Scene registration and loading on the running loop.</summary>
public static class SceneManager
{
    private static SceneLoader Loader =>
        GameLoop.Current?.Scenes ?? throw new InvalidOperationException("No game loop is running; create a GameLoop (or a HeadlessHost) first.");

    public static Scene ActiveScene => Loader.ActiveScene;

    public static bool IsLoading => Loader.IsLoading;

    public static void Register(string name, Action<Scene> build) => Loader.Register(name, build);

    public static bool IsRegistered(string name) => Loader.IsRegistered(name);

    /// <summary>Starts loading; the scene becomes active in a later frame, see <see cref="SceneLoadOperation"/>.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Loader.LoadSceneAsync(name);

    /// <summary>Loads with activation allowed: the new scene is active from the next frame.</summary>
    public static SceneLoadOperation LoadScene(string name) => Loader.LoadSceneAsync(name);
}
