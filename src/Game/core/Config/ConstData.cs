/*
 * Gives game code typed access to the rows of the constants table. Each property passes its own
 * name as the row id, and Int or Float finds the row and parses its text. Nothing is cached here,
 * so each read repeats the row search and the parse; the first one may also load the table through
 * ConfigControl.
 */
namespace Ringshot.Game.Core;

/// <summary>Named constants from <see cref="GameDataConfig"/>; every read goes to the table again.</summary>
public static partial class ConstData
{
    private static GameDataConfig Table => ConfigControl.instance.GameDataConf;
    /// <summary>
    /// A missing row or a text that is not a whole number, such as "2.5", logs an error on each
    /// read and gives 0.
    /// </summary>
    private static int Int(string key) => Table.GetValueById_Int(key);
    private static float Float(string key) => Table.GetValueById_Float(key);

    public static int GOLDCENTER_LEVEL => Int("GOLDCENTER_LEVEL");
    public static int PROPCUBE_LEVEL => Int("PROPCUBE_LEVEL");
    public static int PROPCUBE_NUM => Int("PROPCUBE_NUM");
    public static int GOLDARC_LEVEL => Int("GOLDARC_LEVEL");
    public static int GOLDARC_NUM => Int("GOLDARC_NUM");
    public static int PRICE_REPLACE => Int("PRICE_REPLACE");
    public static int SCORE_BULLET => Int("SCORE_BULLET");
    public static int SCORE_GOOD => Int("SCORE_GOOD");
    public static int SCORE_COOL => Int("SCORE_COOL");
    public static int SCORE_PREFECT => Int("SCORE_PREFECT");
    public static int GOLD_CUBEPROP => Int("GOLD_CUBEPROP");
    public static int GOLD_CENTERCIRCLE => Int("GOLD_CENTERCIRCLE");
    public static int GOLD_ARC => Int("GOLD_ARC");
    public static int BULLET_CUBEPROP => Int("BULLET_CUBEPROP");
    public static int BULLET_ARC_COLOR => Int("BULLET_ARC_COLOR");
    public static int BULLET_ARC_REPLACE => Int("BULLET_ARC_REPLACE");
    public static float CIRCLE_CHANGE_USE_TIME => Float("CIRCLE_CHANGE_USE_TIME");
    public static float CIRCLE_CHANGE_CONTINUED_TIME => Float("CIRCLE_CHANGE_CONTINUED_TIME");
    public static float CIRCLE_TRANSPARENT_USE_TIME => Float("CIRCLE_TRANSPARENT_USE_TIME");
    public static float CIRCLE_TRANSPARENT_CONTINUED_TIME => Float("CIRCLE_TRANSPARENT_CONTINUED_TIME");
    public static float ADD_SPEED_USE_TIME => Float("ADD_SPEED_USE_TIME");
    public static float ADD_SPEED_CONTINUED_TIME => Float("ADD_SPEED_CONTINUED_TIME");
    public static float CIRCLE_ZOOM_USE_TIME => Float("CIRCLE_ZOOM_USE_TIME");
    public static float CIRCLE_ZOOM_CONTINUED_TIME => Float("CIRCLE_ZOOM_CONTINUED_TIME");
    /// <summary>
    /// The STARSCORE values are percentages: NewLevelValue.GetAllScore multiplies the score plus
    /// combo allowance by them and divides by 100, so 80 on a total of 500 gives a threshold of
    /// 400.
    /// </summary>
    public static float STARSCORE_3 => Float("STARSCORE_3");
    public static float STARSCORE_2 => Float("STARSCORE_2");
    public static float STARSCORE_1 => Float("STARSCORE_1");
}
