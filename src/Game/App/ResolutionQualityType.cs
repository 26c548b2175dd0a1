/*
 * Two resolution grades; HD is 0, so an unset value reads as HD.
 */
namespace Game.App;

public enum ResolutionQualityType
{
    HD = 0,
    SD = 1,
}
