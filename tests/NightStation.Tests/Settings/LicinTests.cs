/*
 * Exercises the settings panel with its sensitivity and quality sliders. Open boots a small world
 * in which Licin has read the stored values into the sliders. The tests then move the sliders and
 * call SaveChanges, which stores both values, applies them to the look control and the display,
 * and removes the panel. Until that call nothing outside the sliders may change.
 */
using NightStation.Engine;
using NightStation.Platform;
using NightStation.Settings;
using NightStation.Tests.Support;

namespace NightStation.Tests.Settings;

public class LicinTests
{
    /// <summary>
    /// Keeps the booted world together with the parts the tests touch. Look is null when the scene
    /// was built without a look control.
    /// </summary>
    private sealed class Panel
    {
        public required GameHost Host { get; init; }
        public required Licin Licin { get; init; }
        public required HeadlessDisplay Display { get; init; }
        public TouchPadLook? Look { get; init; }
        public IPrefStore Prefs => Host.World.Prefs;
    }

    /// <summary>A settings panel on a 1080 by 2340 phone-shaped display, started, with the sliders the menu scene gives it.</summary>
    private static Panel Open(bool withLook = true, Action<IPrefStore>? stored = null)
    {
        var display = new HeadlessDisplay(1080, 2340);
        var prefs = new MemoryPrefStore();
        // Stored values must be in place before the boot, since the panel reads them when it
        // starts.
        stored?.Invoke(prefs);
        var licin = new Licin();
        TouchPadLook? look = withLook ? new TouchPadLook() : null;
        var host = CustomHost.Boot(new HostServices { Display = display, Prefs = prefs }, w =>
        {
            if (look is not null)
            {
                w.Create("Player").Add(look);
            }
            var panel = w.Create("SettingsPanel");
            licin.slider = w.Create("Sensitivity", panel).Add(new Slider { Min = 1, Max = 40 });
            // The quality slider reaches past the levels 1 to 4 at both ends, so 0 and 5 can
            // really be chosen.
            licin.sliderG = w.Create("Quality", panel).Add(new Slider { Min = 0, Max = 6 });
            licin.lookTouchPad = look;
            panel.Add(licin);
        });
        // The first frame starts the components; before it the sliders don't yet show the stored
        // values.
        host.Step(TestHost.Frame);
        return new Panel { Host = host, Licin = licin, Display = display, Look = look };
    }

    /// <summary>
    /// With nothing stored the panel falls back to sensitivity 12 and quality 4.
    /// </summary>
    [Theory]
    [InlineData(false, 12f, 4f)]
    [InlineData(true, 20.5f, 2f)]
    public void The_panel_shows_the_stored_values(bool storeSome, float sensitivity, float quality)
    {
        var panel = Open(stored: p =>
        {
            if (storeSome)
            {
                p.SetFloat("licin", 20.5f);
                p.SetInt("graphicq", 2);
            }
        });
        Assert.Equal((sensitivity, quality), (panel.Licin.slider!.Value, panel.Licin.sliderG!.Value));
    }

    /// <summary>
    /// The quality divides the 1080 by 2340 display by 4, 3, 2 or 1: level 2 gives 1080 / 3 = 360
    /// by 2340 / 3 = 780.
    /// </summary>
    [Theory]
    [InlineData(1f, 270, 585)]
    [InlineData(2f, 360, 780)]
    [InlineData(3f, 540, 1170)]
    [InlineData(4f, 1080, 2340)]
    public void Saving_stores_and_applies_both_values_and_closes_the_panel(float quality, int width, int height)
    {
        var panel = Open();
        panel.Licin.slider!.Value = 30f;
        panel.Licin.sliderG!.Value = quality;
        panel.Licin.SaveChanges();

        Assert.Equal(30f, panel.Prefs.GetFloat("licin"));
        Assert.Equal((int)quality, panel.Prefs.GetInt("graphicq"));
        // A new level keeps a window a window.
        Assert.Equal((width, height, false), (panel.Display.RenderWidth, panel.Display.RenderHeight, panel.Display.FullScreen));
        // One slider sets both directions, and the look control takes the value at once, without a
        // new scene.
        Assert.Equal((30f, 30f), (panel.Look!.HorizontalSpeed, panel.Look.VerticalSpeed));
        Assert.True(panel.Host.World.Log.Contains("Slider value = 30"));
        Assert.Null(panel.Host.World.Find("SettingsPanel"));
    }

    [Fact]
    public void Saving_without_a_look_control_still_stores_both_values()
    {
        var panel = Open(withLook: false);
        panel.Licin.slider!.Value = 7.25f;
        panel.Licin.sliderG!.Value = 1f;
        panel.Licin.SaveChanges();
        Assert.Equal((7.25f, 1), (panel.Prefs.GetFloat("licin"), panel.Prefs.GetInt("graphicq")));
        Assert.True(panel.Host.World.Log.Contains("Slider value = 7.25"));
        // The resolution changes even though there is no look control to receive the sensitivity.
        Assert.Equal((270, 585), (panel.Display.RenderWidth, panel.Display.RenderHeight));
    }

    /// <summary>
    /// The stored number is cut to its whole part, but the display is given the uncut one. 2.5 is
    /// therefore stored as 2, a real level, and still changes no resolution.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(5f, 5)]
    [InlineData(2.5f, 2)]
    [InlineData(3.9f, 3)]
    public void A_quality_that_is_not_a_level_stores_its_whole_part_and_changes_no_resolution(float quality, int stored)
    {
        var panel = Open();
        panel.Licin.sliderG!.Value = quality;
        panel.Licin.SaveChanges();
        // The fallback of -1 tells a stored 0 from a missing entry.
        Assert.Equal(stored, panel.Prefs.GetInt("graphicq", -1));
        // A count of 0 shows that the resolution was not even set again to the same size.
        Assert.Equal((1080, 2340, 0), (panel.Display.RenderWidth, panel.Display.RenderHeight, panel.Display.SetCount));
    }

    [Fact]
    public void Moving_the_sliders_changes_nothing_until_saved()
    {
        var panel = Open();
        panel.Licin.slider!.Value = 33f;
        panel.Licin.sliderG!.Value = 1f;
        panel.Host.Step(TestHost.Frame);
        Assert.False(panel.Prefs.HasKey("licin") || panel.Prefs.HasKey("graphicq"));
        Assert.Equal(0, panel.Display.SetCount);
        // 12 is the default sensitivity, still in force although the slider stands at 33.
        Assert.Equal(12f, panel.Look!.HorizontalSpeed);
    }

    [Fact]
    public void The_saved_sensitivity_is_taken_by_the_look_control_of_the_next_scene()
    {
        var panel = Open();
        panel.Licin.slider!.Value = 24f;
        panel.Licin.SaveChanges();
        // This look control was not there when the panel saved, so it can only get 24 from the
        // preferences, as it starts in scene B.
        var next = new TouchPadLook();
        panel.Host.World.Scenes.Catalog.Register("B", w => w.Create("Player").Add(next));
        panel.Host.World.Scenes.Load("B");
        panel.Host.Step(TestHost.Frame);
        // Two frames are stepped, so the scene change and the start of its components are both
        // over before the speeds are read.
        panel.Host.Step(TestHost.Frame);
        Assert.Equal((24f, 24f), (next.HorizontalSpeed, next.VerticalSpeed));
    }

    [Fact]
    public void ToggleGo_flips_the_object_and_ignores_a_missing_one()
    {
        var panel = Open();
        var credits = panel.Host.World.Create("Credits");
        panel.Licin.ToggleGo(credits);
        Assert.False(credits.ActiveSelf);
        panel.Licin.ToggleGo(credits);
        Assert.True(credits.ActiveSelf);
        // Passes as long as a null object throws nothing.
        panel.Licin.ToggleGo(null);
    }

    [Fact]
    public void A_panel_without_sliders_closes_without_storing_anything()
    {
        var panel = Open();
        // Only the sensitivity slider is taken away. The quality slider is still there, yet its
        // value is not stored either: without the first, nothing is saved and the panel just
        // closes.
        panel.Licin.slider = null;
        panel.Licin.SaveChanges();
        Assert.False(panel.Prefs.HasKey("licin") || panel.Prefs.HasKey("graphicq"));
        Assert.Null(panel.Host.World.Find("SettingsPanel"));
    }
}
