/*
 * Supplies the glass materials of the play field from a pool, and moves pieces between the
 * tutorial layer and the normal one. CreateMaterial shifts a copy from the unused to the used list
 * and colours it by the slot GetMaterialIdx picks. ClearMaterial takes the whole used list back at
 * once, so a holder must not go on using its material after ClearCircle has run. Guide finds the
 * pieces of a tutorial step through the ring array, the center list or the prop cube.
 */
using Ringshot.Engine;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Core;

public sealed partial class NewCircleControl
{
    public const string GuideLayerName = "guide";
    public const string SpaceLayerName = "Space";
    private const int InitialGlassCopies = 20;

    public readonly List<Material> unuseGlassMaterial = new();
    public readonly List<Material> useGlassMaterial = new();

    /// <summary>0 unbreakable, 1 breakable, 2..5 coloured by big level, 6 gold.</summary>
    public int GetMaterialIdx(bool iscolor, bool canhit, bool isgold)
    {
        // The order of the tests sets the priority: gold wins even over an unbreakable piece, and
        // unbreakable wins over colour. For example (true, false, false) gives 0, while (true,
        // false, true) gives 6.
        if (isgold) return 6;
        if (!canhit) return 0;
        if (!iscolor) return 1;
        return 2 + GetColorIdx();
    }

    public Material? GetColorMaterial(bool iscolor, bool canhit, bool isgold) => Model(GetMaterialIdx(iscolor, canhit, isgold));

    public int GetColorIdx() => GetColorByLevel(GameScreenLink.CurBigLevelId);

    public int GetColorByLevel(int levelid) => C3ColorControl.ColorIndexOfLevel(levelid);

    public Material? GetModelMaterial() => Model(2 + GetColorIdx());

    /// <summary>
    /// The cast to uint turns a negative index into a huge one, so a single comparison rejects both
    /// ends of the range.
    /// </summary>
    private Material? Model(int idx) => (uint)idx < (uint)material_model.Length ? material_model[idx] : null;

    public Material CreateMaterial(bool iscolor, bool canhit, bool isgold)
    {
        // An empty pool grows by one copy here, so the initial 20 are a head start and not a
        // limit.
        if (unuseGlassMaterial.Count == 0) unuseGlassMaterial.Add(NewCopy());
        var mat = unuseGlassMaterial[0];
        unuseGlassMaterial.RemoveAt(0);
        useGlassMaterial.Add(mat);
        C3ColorControl.instance.SetMaterialColor(mat, GetMaterialIdx(iscolor, canhit, isgold));
        return mat;
    }

    private Material NewCopy()
    {
        // Copies start from model 0 whatever colour they end up with, because CreateMaterial
        // colours each one as it is lent out.
        var model = Model(0);
        return model is null ? new Material(C3ColorControl.ShaderGlass, "glass") : new Material(model);
    }

    public void ClearMaterial()
    {
        unuseGlassMaterial.AddRange(useGlassMaterial);
        useGlassMaterial.Clear();
    }

    public void IniGlassMaterial()
    {
        unuseGlassMaterial.Clear();
        useGlassMaterial.Clear();
        for (int i = 0; i < InitialGlassCopies; i++) unuseGlassMaterial.Add(NewCopy());
    }

    public void UpdateQuality(string shader)
    {
        // The quality event can arrive before Start has filled the pool; this loop then has
        // nothing to do and just the models are recoloured.
        foreach (var m in unuseGlassMaterial) m.ShaderName = shader;
        var colors = C3ColorControl.instance;
        for (int i = 0; i < material_model.Length; i++) colors.ChangeGlassMaterialColor(material_model[i], i, i, 1f);
    }

    /// <summary>Moves the pieces of a tutorial step to the "guide" layer (or back to "Space").</summary>
    public void Guide(int guideId, bool state)
    {
        int layer = Layers.NameToLayer(state ? GuideLayerName : SpaceLayerName);
        // An unknown layer name comes back negative, and layer 0 is used instead.
        if (layer < 0) layer = 0;
        switch (guideId)
        {
            case 1: if (allcircle.Length > 1 && allcircle[1] is { } r1) CommonFunc.SetLayer(r1.Transform, layer); break;
            case 3:
            case 10: CenterLayer(layer); break;
            case 7: ArcsLayer(layer, c => c.GetAll_Bullet()); break;
            case 8: ArcsLayer(layer, c => c.GetAll_Color()); break;
            case 9: ArcsLayer(layer, c => c.GetAll_Alpha()); break;
            case 11: if (propcube is Component pc) CommonFunc.SetLayer(pc.Transform, layer); break;
            case 12:
                foreach (var c in allcircle) if (c is not null) CommonFunc.SetLayer(c.Transform, layer);
                CenterLayer(layer);
                break;
            case 13: ArcsLayer(layer, c => c.GetAll_Gold()); break;
        }
    }

    private void CenterLayer(int layer)
    {
        if (usedcenter.Count > 0) CommonFunc.SetLayer(usedcenter[0].Transform, layer);
    }

    private void ArcsLayer(int layer, Func<CircleItem, List<ArcItem>> pick)
    {
        foreach (var c in allcircle)
            if (c is not null)
                foreach (var arc in pick(c)) CommonFunc.SetLayer(arc.Transform, layer);
    }
}
