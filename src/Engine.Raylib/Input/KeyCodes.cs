namespace Ringshot.Engine.Raylib.Input;

using Raylib_cs;

/// <summary>
/// The engine's keys by raylib's names. raylib numbers its keys as GLFW does, so the same numbers
/// name the keys GLFW reports to a key callback.
/// </summary>
internal static class KeyCodes
{
    /// <summary>Every key the engine reads, with raylib's name for it.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    // Indexed by key code; codes the engine does not read stay Key.None.
    private static readonly Key[] ByCode = BuildLookup();

    /// <summary>The engine's key for a raylib or GLFW key code, or <see cref="Key.None"/>.</summary>
    public static Key FromCode(int code) => code >= 0 && code < ByCode.Length ? ByCode[code] : Key.None;

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        };
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return [.. list];
    }

    private static Key[] BuildLookup()
    {
        var lookup = new Key[All.Max(k => (int)k.Raylib) + 1];
        foreach (var (key, raylib) in All) lookup[(int)raylib] = key;
        return lookup;
    }
}
