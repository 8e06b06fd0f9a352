using System.Runtime.CompilerServices;

namespace FinishingTouch.Services.Analytics;

/// <summary>Room for the parameters of every event the game sends, inside the event record itself.</summary>
[InlineArray(Capacity)]
internal struct ParameterSlots
{
    public const int Capacity = 6;

    private AnalyticsParameter _first;
}
