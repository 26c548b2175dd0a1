/*
 * Supplies a complete nine-by-nine level as constant JSON in the level-file form, so a level can
 * be parsed by LevelFile.Parse without reading a file.
 */
namespace BoardEngine.Levels;

/// <summary>The level that is always at hand: level zero, used when no level file can be had.</summary>
public static class BuiltInLevels
{
    /// <summary>
    /// The raw string drops the indentation set by its closing quotes, so the text starts at the
    /// brace. With emtindex 0 the level fixes no offer: LevelFile.ToLines picks 10 or 20 by the
    /// stored index, and 20 when that index is out of range.
    /// </summary>
    public const string LevelZeroJson = """
        {"id":0,"levelType":"Level_0","gameplay":"order","horizontalTileNum":9,"verticalTileNum":9,"flags":{"_keys":[],"_values":[],"_count":0},"goalOrders":{"_keys":["ea","eb"],"_values":[30,25],"_count":2},"semtOffset":[0],"semtmoveadd":[10,20],"semtmoveaddHard":null,"tutorials":[],"semtfunnelstart":0,"semtfunnelend":0,"semtbegin":2,"emtindex":0,"levelPatch":"0","goalMoves":25,"starScores":{"_keys":[1,2,3],"_values":[10000,30000,40000],"_count":3},"colors":5,"quorvin":0,"l1":{"_keys":["?","d","b","c","a"],"_values":["0,1 vvvvvv>>>>>>>>^<<<^>>>^<< 1,1 vvvvv>^ 2,1 vv 3,1 5,1 >v>v>^^<","4,1 5,4 4,6","3,2 v> 2,4 3,5","5,2 3,4","4,2 5,3 > 4,4 v 3,6"],"_count":5},"l2":{"_keys":[],"_values":[],"_count":0},"l3":{"_keys":[],"_values":[],"_count":0},"l4":{"_keys":[":"],"_values":["0,0 >>>>>>>> 0,8 >>>>>>>>"],"_count":1},"xf":"0,0,3,3 ,,,...,,, 3,0,6,3 ,,,...,,, 6,0,9,3 ,,,...,,, 0,3,3,6 ,,,,,,,,, 3,3,6,6 ,,,,,,,,, 6,3,9,6 ,,,,,,,,, 0,6,3,9 ,,,,,,,,, 3,6,6,9 ,,,,,,,,, 6,6,9,9 ,,,,,,,,,","spec":{"_keys":[],"_values":[],"_count":0}}
        """;
}
