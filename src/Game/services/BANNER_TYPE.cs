/*
 * Names the two banner positions, top as 0 and bottom as 1.
 */
namespace Quenzo.Game.Services;

public enum BANNER_TYPE
{
    TOP_BANNER = 0,
    BOTTOM_BANNER = 1,
}
