using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>A plain singleton made on first access under a lock.</summary>
public class SingleInstance<T> where T : class, new()
{
    protected static T? m_instance;
    protected static readonly object m_lockObj = new();

    public static T instance => GetInstance();

    public static T GetInstance()
    {
        lock (m_lockObj)
        {
            if (m_instance is null)
            {
                m_instance = new T();
                StaticReset.Register(Release);
            }
            return m_instance;
        }
    }

    /// <summary>Forgets the instance; the next access makes a new one.</summary>
    public static void Release()
    {
        lock (m_lockObj) m_instance = null;
    }
}
