/*
 * Builds the world that the frame benchmark steps. Build registers Populate under Name, hands the
 * catalog to a new host and boots that name. Populate lays out a grid of 500 objects, gives some
 * index ranges a component, then adds the player and the floor. The nested components supply the
 * work of a frame: turning, waiting, counting trigger contacts and walking the player.
 */
using System.Numerics;
using NightStation.Engine;

namespace NightStation.Bench;

/// <summary>A scene shaped like a busy level: movers, tasks, triggers and one walking body.</summary>
internal static class SyntheticScene
{
    public const string Name = "Synthetic";

    public static GameHost Build()
    {
        var scenes = new SceneCatalog().Register(Name, Populate);
        var host = new GameHost(new HostServices { Scenes = scenes });
        host.Boot(Name);
        return host;
    }

    private static void Populate(World world)
    {
        for (var i = 0; i < 500; i++)
        {
            // Integer division gives the row and the remainder the column: object 430 stands at x
            // 5, z 17.
            var obj = world.Create("Object" + i, new Vector3(i % 25, 0, i / 25));
            if (i < 300)
            {
                obj.Add(new Spinner());
            }
            if (i >= 300 && i < 320)
            {
                obj.Add(new Blinker());
            }
            // These indices fill the rows at z 16 and 17; the player starts at z 16 and walks
            // along x, through the first of them.
            if (i >= 400 && i < 450)
            {
                obj.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(0.8f, 2, 0.8f) });
                obj.Add(new TriggerCounter());
            }
        }
        var player = world.Create("Player", new Vector3(0, 0, 16));
        player.Add(new CapsuleCollider { Center = new Vector3(0, 0.9f, 0) });
        player.Add(new Body());
        player.Add(new CharacterMotor());
        player.Add(new Walker());
        // A height of 1 centred at y -0.5 puts the top at y 0, and x from -8 to 32 leaves room
        // beyond both turning points.
        var floor = world.Create("Floor", new Vector3(12, -0.5f, 10));
        floor.Add(new BoxCollider { Size = new Vector3(40, 1, 40) });
    }

    private sealed class Spinner : Component
    {
        /// <summary>
        /// A fixed turn per update, not scaled by time.
        /// </summary>
        private static readonly Quaternion Turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);

        public override void Update() => Transform.LocalRotation *= Turn;
    }

    private sealed class Blinker : Component
    {
        public override void Start() => StartTask(Blink());

        private IEnumerator<Wait?> Blink()
        {
            while (true)
            {
                yield return Wait.Seconds(0.25);
                yield return null;
            }
        }
    }

    private sealed class TriggerCounter : Component
    {
        /// <summary>
        /// Enters minus exits, so it is the number of objects inside now.
        /// </summary>
        public int Count;

        public override void OnTriggerEnter(GameObject other) => Count++;

        public override void OnTriggerExit(GameObject other) => Count--;
    }

    /// <summary>Walks the body back and forth across the row of triggers.</summary>
    private sealed class Walker : Component
    {
        private float direction = 1;

        public override void Update()
        {
            var motor = GameObject.GetComponent<CharacterMotor>()!;
            // Sets the direction instead of flipping it, so a body still past the end on the next
            // frame keeps heading back.
            if (Transform.Position.X > 24)
            {
                direction = -1;
            }
            else if (Transform.Position.X < 0)
            {
                direction = 1;
            }
            motor.Move(new Vector3(direction * 4 * Time.DeltaTime, 0, 0), Time.DeltaTime);
        }
    }
}
