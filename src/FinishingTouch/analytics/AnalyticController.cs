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

    public void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
    }

    public void LogLevelStart(int level)
    {
    }

    public void LogLevelEnd(int level, long defeatTimes)
    {
    }

    public void LogShowVideoAd()
    {
    }

    public void LogShowRewardInterAd()
    {
    }

    public void LogWatchVideoAd(string rewardType, string positionName)
    {
    }

    public void LogVideoAdLoad(bool isSuccess)
    {
    }

    public void LogRewardInterAdLoad(bool isSuccess)
    {
    }

    public void LogAppOpenShowAd(bool isSuccess)
    {
    }

    public void LogAdInterLoad(string posName, bool rs)
    {
    }

    public void LogEconomySpend(string posName, string type, long val)
    {
    }

    public void LogEconomyEarn(string posName, string type, long val)
    {
    }

    public void LogGeneralUserActive(int day, int session)
    {
    }

    public void LogCampaignEvent(string campaignName)
    {
    }
}
