using System.Numerics;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Props;

/// <summary>
/// On a ghost: the sting sounds in the first frame the ghost sets off after the player, once
/// a visit. A ghost only ever moves when it hunts, so its first step is the moment it appears.
/// </summary>
public sealed class GhostSting : Component
{
    public string sound = SoundNames.Sting;

    private Vector3 last;
    private bool stung;

    public override void Start() => last = Transform.Position;

    public override void LateUpdate()
    {
        if (stung)
        {
            return;
        }
        var now = Transform.Position;
        if (now != last)
        {
            stung = true;
            World.Audio.Play(sound);
        }
        last = now;
    }
}
