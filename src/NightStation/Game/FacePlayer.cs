using System.Numerics;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Game;

/// <summary>
/// Keeps turning towards the player camera, and vanishes (scale 0) while the player is further
/// away than <see cref="mindistance"/>.
/// </summary>
public sealed class FacePlayer : Component
{
    public float mindistance = 40f;

    private GameObject? playerCamera;
    private float startScale;

    public override void Start()
    {
        playerCamera = Find(ObjectNames.PlayerCamera);
        startScale = Transform.LocalScale.X;
    }

    public override void Update()
    {
        if (playerCamera is null || playerCamera.IsDestroyed)
        {
            return;
        }
        var cameraPosition = playerCamera.Transform.Position;
        Transform.LookAt(cameraPosition, Vector3.UnitY);
        var distance = Vector3.Distance(cameraPosition, Transform.Position);
        Transform.LocalScale = distance > mindistance ? Vector3.Zero : new Vector3(startScale);
    }
}
