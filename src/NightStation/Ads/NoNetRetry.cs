/*
 * Runs one connection test at a time when the player asks for a retry. Retry shows the checking
 * message and starts Check, which waits for the web request and then either loads the menu scene
 * or reports failure. The stored task is what keeps a second test from starting while one is
 * pending.
 */
using NightStation.Engine;
using NightStation.Lang;
using NightStation.Names;

namespace NightStation.Ads;

/// <summary>The "NoNet" screen's retry: tests the connection again and goes back to the menu once it answers.</summary>
public sealed class NoNetRetry : Component
{
    public string menuScene = LevelNames.MainMenu;

    /// <summary>Says how the last try went.</summary>
    public SayPair? status;

    private SteppedTask? trying;

    /// <summary>
    /// False before the first try and again once a try has ended, so a failed test can be repeated.
    /// </summary>
    public bool Trying => trying is { IsFinished: false };

    public void Retry()
    {
        if (Trying)
        {
            return;
        }
        Say("Checking...", "Memeriksa...");
        trying = StartTask(Check());
    }

    private IEnumerator<Wait?> Check()
    {
        using var request = World.Web.Get(GameSettings.Of(World).connectivityCheckUrl);
        yield return Wait.For(request);
        if (request.Result == WebResult.Success)
        {
            World.Scenes.Load(menuScene);
            yield break;
        }
        Log.Write("Still no connection: " + request.Error);
        Say("Still no connection. Try again later.", "Masih tidak ada koneksi. Coba lagi nanti.");
    }

    private void Say(string en, string id)
    {
        // The status text is optional; without it the retry still works, only silently.
        if (status is not null)
        {
            status.enText = en;
            status.idText = id;
        }
    }
}
