namespace Ringshot.Game;

/// <summary>One small level: up to five rings, ring 1 innermost.</summary>
public sealed class CircleData
{
    public int id;
    public int num = 1;
    public string c_1_hit = "", c_2_hit = "", c_3_hit = "", c_4_hit = "", c_5_hit = "";
    public int c_1_shape, c_2_shape, c_3_shape, c_4_shape, c_5_shape;
    public float c_1_speed, c_2_speed, c_3_speed, c_4_speed, c_5_speed;
    public float c_1_speed_add = 1, c_2_speed_add = 1, c_3_speed_add = 1, c_4_speed_add = 1, c_5_speed_add = 1;
    public int c_1_rotation_Y, c_2_rotation_Y, c_3_rotation_Y, c_4_rotation_Y, c_5_rotation_Y;
}

public sealed class SmallLevelConfig : BaseArchive<SmallLevelConfig>
{
    public List<CircleData>? dataMaps;
}
