namespace Pairvale.Engine.Core;

using Pairvale.Engine.Routines;

/// <summary>
/// A scene load in progress. Progress reaches 0.9 when the scene is ready and stays there while
/// AllowSceneActivation is false; activation swaps the scenes and sets Progress to 1 and IsDone.
/// </summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(string sceneName, Action<Scene> build)
    {
        SceneName = sceneName;
        Build = build;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    /// <summary>Set false before the load is ready to hold the old scene until it is set true again.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>The new scene, once activated.</summary>
    public Scene? Scene { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal Action<Scene> Build { get; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
