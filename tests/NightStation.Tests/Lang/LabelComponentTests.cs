/*
 * Checks that on-screen labels, the pair of language signs and the diagnostic component follow the
 * chosen language. Boot stores a code first, then builds a scene with one language component,
 * three labels, a switcher and the language buttons, and runs one frame so that they have taken up
 * the language. Tests read the objects through the returned Fixture and step its host for later
 * changes.
 */
using NightStation.Engine;
using NightStation.Lang;
using NightStation.Tests.Support;

namespace NightStation.Tests.Lang;

public sealed class LabelComponentTests
{
    private sealed class Fixture
    {
        public required GameHost Host;
        public required GameLanguage Lang;
        public required Label Known;
        public required Label Unknown;
        public required Label Default;
        public required GameObject Idel;
        public required GameObject Enel;
        public required GameLanguageButtons Buttons;
    }

    private static Fixture Boot(string storedLanguage)
    {
        var prefs = new MemoryPrefStore();
        // Stored before the host exists, because the language component takes its code from the
        // store when it starts.
        prefs.SetString("GameLanguage", storedLanguage);
        Fixture? f = null;
        var scenes = new SceneCatalog().Register("A", w =>
        {
            var lang = w.Create("Language").AddComponent<GameLanguage>();
            Label Labelled(string name, string? text)
            {
                var o = w.Create(name);
                var label = o.AddComponent<Label>();
                var say = o.AddComponent<Say>();
                // A null text leaves the component's own defaultText in place, which the theory
                // below expects to read "Default Text".
                if (text is not null)
                {
                    say.defaultText = text;
                }
                return label;
            }
            var idel = w.Create("Indonesian sign");
            var enel = w.Create("English sign");
            var switcher = w.Create("Sign").AddComponent<Switcher>();
            switcher.idel = idel;
            switcher.enel = enel;
            f = new Fixture
            {
                Host = null!,
                Lang = lang,
                Known = Labelled("Play", "Play"),
                Unknown = Labelled("Odd", "Not a row"),
                Default = Labelled("Untouched", null),
                Idel = idel,
                Enel = enel,
                Buttons = w.Create("Buttons").AddComponent<GameLanguageButtons>(),
            };
        });
        var host = new GameHost(new HostServices { Scenes = scenes, Prefs = prefs });
        host.Boot("A");
        host.Step(TestHost.Frame);
        // The builder runs before Boot returns the fixture and cannot see the host, so Host is
        // filled in here; builder code must not use it.
        f!.Host = host;
        return f;
    }

    /// <summary>
    /// "Not a row" and "Default Text" have no dictionary entry, so they turn into "Untranslated"
    /// under "id" but stay as they are under "en" and "fr".
    /// </summary>
    [Theory]
    [InlineData("en", "Play", "Not a row", "Default Text", false)]
    [InlineData("id", "Main", "Untranslated", "Untranslated", true)]
    [InlineData("fr", "Play", "Not a row", "Default Text", false)]
    public void LabelsAndSwitcherFollowTheStoredLanguage(string code, string known, string unknown, string untouched, bool indonesianShown)
    {
        var f = Boot(code);

        Assert.Equal((known, unknown, untouched), (f.Known.Text, f.Unknown.Text, f.Default.Text));
        Assert.Equal((indonesianShown, !indonesianShown), (f.Idel.ActiveSelf, f.Enel.ActiveSelf));
    }

    [Fact]
    public void LanguageButtonChangesLabelsNextFrameButNotTheSwitcher()
    {
        var f = Boot("en");

        // Labels look up their text again on the next frame, while the switcher keeps the signs it
        // set at the start: after "id" the label reads "Main" but the English sign is still up.
        f.Buttons.SetLang("id");
        Assert.Equal("id", f.Host.World.Prefs.GetString("GameLanguage", ""));
        f.Host.Step(TestHost.Frame);

        Assert.Equal("Main", f.Known.Text);
        Assert.False(f.Idel.ActiveSelf);
        Assert.True(f.Enel.ActiveSelf);
    }

    [Theory]
    [InlineData("en", "Some word.")]
    [InlineData("id", "Untranslated")]
    public void TestComponentLogsTheSampleWordEveryFrame(string code, string expected)
    {
        var f = Boot(code);
        f.Host.World.Create("Diagnostics").AddComponent<NightStation.Lang.Test>();

        // The time is 0.001 short of three frames, yet three log lines are due, so the last step
        // runs past the end. Asking for exactly three frames could let floating-point rounding
        // decide whether a fourth one runs.
        f.Host.RunFor(3 * TestHost.Frame - 0.001, TestHost.Frame);

        Assert.Equal(3, f.Host.World.Log.Count(expected));
    }
}
