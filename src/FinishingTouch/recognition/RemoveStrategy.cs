/*
 * Two removal choices; an unset field of this type holds RemoveOld, the zero value.
 */
namespace StrokeMatch;

public enum RemoveStrategy
{
    RemoveOld = 0,
    ClearAll = 1,
}
