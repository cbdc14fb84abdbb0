using NightStation.Engine;

namespace NightStation.Props;

/// <summary>A button that acts while it is held down and again when it is let go, like a pedal.</summary>
public sealed class HeldButton : Component
{
    public Action? press;
    public Action? release;

    private Button? button;
    private bool held;

    public override void Start() => button = GameObject.GetComponent<Button>();

    public override void Update()
    {
        var now = button is { Pressed: true, Interactable: true };
        if (now == held)
        {
            return;
        }
        held = now;
        (now ? press : release)?.Invoke();
    }
}
