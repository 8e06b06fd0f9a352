using FinishingTouch.App;

namespace FinishingTouch.Analytics;

/// <summary>Turns what happens in the game into the analytics and attribution events.</summary>
public sealed class AnalyticController : BaseController
{
    public string AdVideoPositionName = "";
    public string AdInterPositionName = "";
    public bool IsRewardUseInterAd;

    public void LogEvent(string eventName)
    {
    }

    public void LogEvent(string eventName, string paramName, int value)
    {
    }

    public void LogEvent(string eventName, string paramName, double value)
    {
    }

    public void LogEvent(string eventName, string paramName, string value)
    {
    }

    public void LogEconomyEarn(string posName, string type, long val)
    {
    }

    public void LogEconomySpend(string posName, string type, long val)
    {
    }
}
