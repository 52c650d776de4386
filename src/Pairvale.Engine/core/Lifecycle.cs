namespace Pairvale.Engine.Core;

/// <summary>
/// Calls one component callback; an exception is logged and ends only that call, so one broken
/// component does not stop the frame for the others.
/// </summary>
internal static class Lifecycle
{
    public static void Invoke(Component component, LifecycleStep step, bool flag = false)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Awake: component.Awake(); break;
                case LifecycleStep.OnEnable: component.OnEnable(); break;
                case LifecycleStep.Start: component.Start(); break;
                case LifecycleStep.Update: component.Update(); break;
                case LifecycleStep.FixedUpdate: component.FixedUpdate(); break;
                case LifecycleStep.LateUpdate: component.LateUpdate(); break;
                case LifecycleStep.OnDisable: component.OnDisable(); break;
                case LifecycleStep.OnDestroy: component.OnDestroy(); break;
                case LifecycleStep.OnApplicationFocus: component.OnApplicationFocus(flag); break;
                case LifecycleStep.OnApplicationPause: component.OnApplicationPause(flag); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{component.GetType().Name}.{step} on '{component.SceneObject.Name}' failed: {e}");
        }
    }
}
