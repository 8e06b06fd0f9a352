/*
 * Three positions in a sequence; a value left unset reads as Start.
 */
namespace StrokeMatch;

public enum SegmentType
{
    Start = 0,
    Middle = 1,
    End = 2,
}
