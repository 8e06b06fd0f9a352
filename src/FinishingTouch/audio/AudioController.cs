using FinishingTouch.App;

namespace FinishingTouch.Audio;

/// <summary>Background music and sound effects, obeying the player's switches.</summary>
public sealed class AudioController : BaseController
{
    public void PlayLoop(string audioName)
    {
    }

    public void PlayOneShot(string audioName, float volume)
    {
    }
}
