namespace Ringshot.Engine;

/// <summary>
/// The four night skies as materials under "skybox/sky_0".."skybox/sky_3". The backend paints each
/// one's picture from its name; "_Tint" (0.5 grey shows it as painted) and "_Rotation" (degrees about
/// the vertical axis) are the game's to animate.
/// </summary>
public static class SkyMaterials
{
    public const string ShaderName = "Skybox/Night";
    public const string PathPrefix = "skybox/";
    public const string Tint = "_Tint";
    public const string Rotation = "_Rotation";
    public const int Count = 4;

    public static string NameOf(int index) => "sky_" + index;

    public static void Register(ResourceRegistry registry)
    {
        for (int i = 0; i < Count; i++)
        {
            string name = NameOf(i);
            registry.RegisterFactory(PathPrefix + name, () => Create(name));
        }
    }

    public static Material Create(string name)
    {
        var m = new Material(ShaderName, name);
        m.SetColor(Tint, new Color(0.5f, 0.5f, 0.5f, 1f));
        m.SetFloat(Rotation, 0f);
        return m;
    }
}
