using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>What a frame hook sees of the window: the game, which frame this is, and the picture drawn.</summary>
internal interface IWindowFrame
{
    /// <summary>The game in the window, once booted.</summary>
    GameHost Host { get; }

    /// <summary>What the last frame drew, and how many frames so far have built a level's meshes.</summary>
    (int DrawCalls, int Triangles, int BuildFrames) Drawn { get; }

    /// <summary>Whether the UI hid the whole scene last frame (a loading card), so none of it was drawn.</summary>
    bool SceneHidden { get; }

    /// <summary>The frame being run, from 1.</summary>
    int FrameNumber { get; }

    /// <summary>The player has closed the window.</summary>
    bool Closed { get; }

    /// <summary>Saves what was drawn this frame as a PNG picture: 0 when it was written, 1 (with the reason in the log) when not.</summary>
    int SaveScreenshot(string path);

    /// <summary>Out of the task bar if it was put there, and in front with the keyboard; a window system may only mark it as asking.</summary>
    void ComeForward();
}
