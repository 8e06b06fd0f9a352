namespace FinishingTouch.App;

/// <summary>Takes tuning values and level lists from the remote configuration service.</summary>
public sealed class RemoteConfigController : BaseController
{
    private bool _isFetchDone;

    public bool IsLoaded() => _isFetchDone;

    public void SetFetchDone(bool flag) => _isFetchDone = flag;

    public void InitializeServices()
    {
        // Until the fetch exists, the start does not wait for one.
        SetFetchDone(true);
    }
}
