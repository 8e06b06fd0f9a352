namespace FinishingTouch.Services.Analytics;

/// <summary>The three value types the analytics service takes; written as "string", "integer" and "double".</summary>
public enum ParameterKind
{
    String,
    Integer,
    Double,
}
