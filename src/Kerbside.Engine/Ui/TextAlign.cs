/*
 * Horizontal placement of a Text label, which starts as Center.
 */
namespace Kerbside.Engine;

public enum TextAlign { Left, Center, Right }
