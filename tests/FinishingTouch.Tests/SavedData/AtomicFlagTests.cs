/*
 * Raises a flag twice and checks that one TestAndClear takes both raises, while reading IsRaised
 * leaves the flag as it was.
 */
using FinishingTouch.App;

namespace FinishingTouch.Tests.SavedData;

public sealed class AtomicFlagTests
{
    [Fact]
    public void SeveralRaisesBetweenTwoPollsAreHandledOnce()
    {
        var flag = new AtomicFlag();
        Assert.False(flag.TestAndClear());

        flag.Raise();
        flag.Raise();

        Assert.True(flag.IsRaised);
        Assert.True(flag.TestAndClear());
        Assert.False(flag.IsRaised);
        Assert.False(flag.TestAndClear());
    }
}
