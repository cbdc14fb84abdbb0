using NightStation.Engine;

namespace NightStation.Settings;

/// <summary>Marks the options screen, so that Esc can close it before the pause menu.</summary>
public sealed class OptionsPanel : Component
{
}
