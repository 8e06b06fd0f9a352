using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Storage;

namespace FinishingTouch.App;

/// <summary>Tells the player, once and in the window, when progress cannot be saved; the bar goes when saving works again.</summary>
public static class SaveNotice
{
    public const string Text = "Progress cannot be saved: the disk is full or read-only.";

    public static void Watch(SqliteKeyValueStore store, Runtime runtime)
    {
        store.HealthChanged += health =>
        {
            if (health == StoreHealth.CannotWrite)
            {
                runtime.Notice = Text;
            }
            else if (health == StoreHealth.Saved)
            {
                runtime.Notice = null;
            }
        };
        if (store.Health == StoreHealth.CannotWrite)
        {
            runtime.Notice = Text;
        }
    }
}
