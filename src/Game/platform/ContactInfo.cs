using Ringshot.Engine;

namespace Ringshot.Game.Platform;

/// <summary>How players reach the makers; the host fills it from its settings at start.</summary>
public sealed record ContactInfo(string Phone, string Mail, string ChatNumber, string GroupKey, string PublicAccount)
{
    private static ContactInfo? s_current;

    public static readonly ContactInfo None = new("", "", "", "", "");

    /// <summary>The contacts of this run; none until a host sets them.</summary>
    public static ContactInfo Current
    {
        get => s_current ?? None;
        set
        {
            s_current = value;
            StaticReset.Register(static () => s_current = null);
        }
    }
}
