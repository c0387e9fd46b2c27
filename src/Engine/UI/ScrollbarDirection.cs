/*
 * Picks a scrollbar's axis and the end where its value is 0.
 */
namespace Engine.UI;

public enum ScrollbarDirection
{
    LeftToRight,
    BottomToTop,
}
