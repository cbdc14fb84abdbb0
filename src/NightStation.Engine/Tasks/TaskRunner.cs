namespace NightStation.Engine;

/// <summary>Advances the stepped tasks of a world once per frame.</summary>
public sealed class TaskRunner
{
    private readonly World world;
    private readonly List<SteppedTask> tasks = new();

    internal TaskRunner(World world) => this.world = world;

    public int Count => tasks.Count;

    /// <summary>Tasks that have not finished (ended ones leave the list at the next advance).</summary>
    public int Running
    {
        get
        {
            var n = 0;
            foreach (var t in tasks)
            {
                if (!t.IsFinished)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal SteppedTask Start(Component owner, IEnumerator<Wait?> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var task = new SteppedTask(owner, routine);
        if (owner.GameObject.IsDestroyed)
        {
            task.Stop();
            return task;
        }
        tasks.Add(task);
        try
        {
            task.Step(world.Time.Now, world.Time.Frame);
        }
        catch (Exception e)
        {
            world.Log.Error($"Task of {owner.GetType().Name} on {owner.GameObject.Name} failed: {e.Message}");
        }
        return task;
    }

    /// <summary>Steps every task whose wait is over. Tasks started during this pass wait for the next frame.</summary>
    internal void Advance()
    {
        var now = world.Time.Now;
        var frame = world.Time.Frame;
        var count = tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = tasks[i];
            if (task.IsFinished)
            {
                continue;
            }
            if (task.Owner.GameObject.IsDestroyed)
            {
                task.Stop();
                continue;
            }
            if (task.SteppedInFrame == frame || !task.Ready(now))
            {
                continue;
            }
            try
            {
                task.Step(now, frame);
            }
            catch (Exception e)
            {
                world.Log.Error($"Task of {task.Owner.GetType().Name} on {task.Owner.GameObject.Name} failed: {e.Message}");
            }
        }
        tasks.RemoveAll(static t => t.IsFinished);
    }

    /// <summary>Ends the tasks of destroyed objects at once.</summary>
    internal void StopTasksOfDestroyed()
    {
        foreach (var task in tasks)
        {
            if (!task.IsFinished && task.Owner.GameObject.IsDestroyed)
            {
                task.Stop();
            }
        }
    }
}
