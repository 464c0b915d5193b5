using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>A plain singleton made on first access, main thread only.</summary>
public class SingletonObject<T> where T : class, new()
{
    private static T? _this;

    public static T Instance
    {
        get
        {
            if (_this is null)
            {
                _this = new T();
                StaticReset.Register(static () => _this = null);
            }
            return _this;
        }
    }
}
