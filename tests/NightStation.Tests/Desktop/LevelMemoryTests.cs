using NightStation.Desktop;

namespace NightStation.Tests.Desktop;

public class LevelMemoryTests
{
    [Fact]
    public void The_old_levels_memory_is_given_back_once_a_few_frames_after_each_new_level()
    {
        var memory = new LevelMemory(delayFrames: 3);
        Step(memory, 50);
        Assert.Equal(0, memory.Collections);

        memory.LevelBuilt();
        // Not on the frame that put the level's meshes up, nor the next ones.
        Step(memory, 3);
        Assert.Equal(0, memory.Collections);
        Step(memory, 1);
        Assert.Equal(1, memory.Collections);
        // Once per level, not every frame after.
        Step(memory, 100);
        Assert.Equal(1, memory.Collections);

        memory.LevelBuilt();
        Step(memory, 4);
        Assert.Equal(2, memory.Collections);
    }

    private static void Step(LevelMemory memory, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            memory.Frame();
        }
    }
}
