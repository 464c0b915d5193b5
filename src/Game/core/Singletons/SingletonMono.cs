using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>
/// A component singleton: the first component of the type that is created or looked up becomes the
/// instance. When none exists it is added to the persistent object "Main".
/// </summary>
public abstract class SingletonMono<T> : Behaviour where T : SingletonMono<T>, new()
{
    protected static T? s_Instance;
    protected static bool instanceIsNull = true;

    public const string HolderName = "Main";

    public static T instance
    {
        get
        {
            if (instanceIsNull)
            {
                var found = GameObject.FindObjectOfType<T>();
                if (found is null)
                {
                    var main = GameObject.Find(HolderName) ?? new GameObject(HolderName);
                    GameObject.DontDestroyOnLoad(main);
                    found = main.AddComponent<T>();
                }
                found.AppyInstance();
            }
            return s_Instance!;
        }
    }

    /// <summary>True once an instance has been registered.</summary>
    public static bool HasInstance => !instanceIsNull;

    public void AppyInstance()
    {
        if (!instanceIsNull) return;
        s_Instance = (T)this;
        instanceIsNull = false;
        StaticReset.Register(static () =>
        {
            s_Instance = null;
            instanceIsNull = true;
        });
    }

    /// <summary>The creation step; overrides call the base first.</summary>
    protected override void Awake() => AppyInstance();

    /// <summary>The start step; the base does nothing.</summary>
    protected override void Start() { }
}
