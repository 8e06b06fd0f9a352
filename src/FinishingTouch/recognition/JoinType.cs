/*
 * Selects how LineMeshGeometry joins segments; a miter that doesn't fit becomes a bevel.
 */
namespace StrokeMatch;

public enum JoinType
{
    Bevel = 0,
    Miter = 1,
}
