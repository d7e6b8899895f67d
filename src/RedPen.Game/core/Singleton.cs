using RedPen.Engine.Core;

namespace RedPen.Game.Core;

/// <summary>
/// Gives a component class one live instance: the first live component of the type among the
/// loaded objects, or, when there is none, a new object "(singleton) " + the class name carrying
/// a freshly added component (its wake runs at once).
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? cachedInstance;

    // The runtime the cached instance belongs to; an instance of another runtime counts as missing.
    private static GameRuntime? cachedRuntime;

    public static T Instance
    {
        get
        {
            var runtime = GameRuntime.Current ?? throw new InvalidOperationException("No runtime is running.");
            if (cachedInstance is null || cachedRuntime != runtime || cachedInstance.IsDestroyed || cachedInstance.GameObject.IsDestroyed)
            {
                cachedRuntime = runtime;
                cachedInstance = runtime.FindComponent<T>();
                if (cachedInstance is null)
                {
                    var obj = new GameObject("");
                    cachedInstance = obj.AddComponent<T>();
                    obj.Name = "(singleton) " + typeof(T).Name;
                }
            }
            return cachedInstance;
        }
    }
}
