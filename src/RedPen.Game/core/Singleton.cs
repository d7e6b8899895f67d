using RedPen.Engine.Core;

namespace RedPen.Game.Core;

/// <summary>
/// Gives a component class one live instance per run: the first live component of the type among
/// the loaded objects, or, when there is none, a new object "(singleton) " + the class name
/// carrying a freshly added component (its wake runs at once).
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static readonly RunLocal<T> cachedInstance = new();

    public static T Instance
    {
        get
        {
            var runtime = GameRuntime.Current ?? throw new InvalidOperationException("No runtime is running.");
            var cached = cachedInstance.Get(runtime);
            if (cached is null || cached.IsDestroyed || cached.GameObject.IsDestroyed)
            {
                cached = runtime.FindComponent<T>();
                if (cached is null)
                {
                    var obj = new GameObject("");
                    cached = obj.AddComponent<T>();
                    obj.Name = "(singleton) " + typeof(T).Name;
                }
                cachedInstance.Set(runtime, cached);
            }
            return cached;
        }
    }
}
