using System.Globalization;
using System.Text;
using Strata.Engine.Core;
using Strata.Runner.Core;
using Strata.Runner.Tests.Services.Advertising;

namespace Strata.Runner.Tests.Core;

/// <summary>
/// An ads controller on a fake service in a world of its own, with the settings the pacing rules read
/// (interstitials from level 3 every 30 seconds, from level 10 every 60) and no <see cref="Game"/>.
/// <see cref="Wait"/> moves the engine clock on in one step.
/// </summary>
internal sealed class AdsRig
{
    public const string AppKey = "0a1b2c3d";

    public readonly World World = new() { ThrowOnComponentError = true };
    public readonly List<string> Log = [];
    public readonly List<string> Trace = [];
    public readonly FakeAdService Service;
    public readonly GlobalSettings Settings;
    public readonly Ads Ads;

    public AdsRig(Action<GlobalSettings>? settings = null, bool init = true)
    {
        World.Time.MaximumDeltaTime = 10000;
        World.Log.AddListener((level, line) => Log.Add(level == LogLevel.Info ? line : level + ": " + line));
        World.Trace.SetSink(e => Trace.Add(Format(e)));
        var scene = World.Scenes.CreateScene("Ads");
        Settings = new GameObject(World, "Settings", null, scene).AddComponent<GlobalSettings>();
        Settings.interTimer1Start = 3;
        Settings.interTimer1Interval = 30;
        Settings.interTimer2Start = 10;
        Settings.interTimer2Interval = 60;
        settings?.Invoke(Settings);
        Service = new FakeAdService(World);
        Ads = new Ads(Service, AppKey);
        if (init) Ads.Init(Settings);
    }

    public void Wait(float seconds) => World.Step(seconds);

    /// <summary>The "ad" trace records, without frame numbers: "ad event=loaded type=interstitial".</summary>
    public string[] AdTrace() => Trace.Where(t => t.StartsWith("ad ", StringComparison.Ordinal)).ToArray();

    internal static string Format(TraceEvent e)
    {
        var sb = new StringBuilder(e.Kind);
        for (var i = 0; i < e.FieldCount; i++)
        {
            var f = e.Field(i);
            sb.Append(' ').Append(f.Key).Append('=').Append(Convert.ToString(f.Value, CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
