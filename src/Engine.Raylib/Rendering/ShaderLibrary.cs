namespace Ringshot.Engine.Raylib.Rendering;

using Raylib_cs;
using RL = Raylib_cs.Raylib;

/// <summary>How a shader's draws blend with what is behind them.</summary>
public enum ShaderBlend { Opaque, Alpha, Premultiplied, Additive }

/// <summary>What a registered shader is made of and how its draws set the GL state.</summary>
public sealed record ShaderInfo(
    string Name,
    string VertexFile,
    string FragmentFile,
    ShaderBlend Blend,
    bool TwoSided,
    IReadOnlySet<string> Keywords);

/// <summary>
/// Shaders registered under the names the game asks for. Keywords become #define lines, and each keyword
/// set a material uses is compiled once, on first use, and kept until the library is disposed.
/// </summary>
public sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<string, ShaderInfo> _registrations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ShaderVariant> _variants = new(StringComparer.Ordinal);

    public void Register(string name, string vertexFile, string fragmentFile, ShaderBlend blend = ShaderBlend.Opaque, bool twoSided = false, params string[] keywords)
    {
        _registrations[name] = new ShaderInfo(name, vertexFile, fragmentFile, blend, twoSided, new HashSet<string>(keywords, StringComparer.Ordinal));
    }

    public bool Contains(string name) => _registrations.ContainsKey(name);

    public ShaderInfo Info(string name) =>
        _registrations.TryGetValue(name, out var info) ? info : throw new KeyNotFoundException($"no shader registered as \"{name}\"");

    /// <summary>The variant for this keyword set; keywords the shader does not declare are ignored.</summary>
    public ShaderVariant Get(string name, IEnumerable<string>? keywords = null)
    {
        var registration = Info(name);
        var active = (keywords ?? Array.Empty<string>())
            .Where(registration.Keywords.Contains)
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .ToArray();
        var keywordKey = string.Join(' ', active);
        var key = name + "|" + keywordKey;
        if (_variants.TryGetValue(key, out var cached)) return cached;

        var vertex = ShaderSource.Compose(registration.VertexFile, active);
        var fragment = ShaderSource.Compose(registration.FragmentFile, active);
        var shader = RL.LoadShaderFromMemory(vertex, fragment);
        // raylib hands back its default program when compiling or linking fails.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"shader \"{name}\" [{keywordKey}] failed to compile; see the GL log above");

        var variant = new ShaderVariant(registration, keywordKey, shader);
        _variants[key] = variant;
        return variant;
    }

    /// <summary>
    /// Compiles every registered shader without keywords and with each keyword alone, so a shader that
    /// does not compile fails at start-up rather than when the game first needs it, and nothing stalls then.
    /// </summary>
    public int CompileAll()
    {
        int before = _variants.Count;
        foreach (var info in _registrations.Values.ToArray())
        {
            Get(info.Name);
            foreach (var keyword in info.Keywords) Get(info.Name, [keyword]);
        }
        return _variants.Count - before;
    }

    public void Dispose()
    {
        foreach (var variant in _variants.Values) RL.UnloadShader(variant.Shader);
        _variants.Clear();
    }
}
