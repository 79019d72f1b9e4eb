using System.Numerics;
using Bramblefold.Platform.Audio;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Physics;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Services;
using Bramblefold.Services;
using Bramblefold.Town;

namespace Bramblefold.Tests.Town;

/// <summary>
/// A small town for the earning buildings: a wallet, a sound manager with a coin clip, a perspective main camera
/// looking down +z at a row of tagged buildings with box colliders, and a wall clock that the test sets and that
/// runs on with the frames. Stored values can be given before the first frame, as a previous run left them.
/// </summary>
internal sealed class ShopWorld : HeadlessWorld
{
    public static readonly DateTime Start = new(2026, 3, 14, 9, 0, 0);

    public ShopWorld((string Tag, float Factor)[] buildings, Action<PreferenceStore>? prefs = null, string? dataDir = null, DateTime? start = null)
        : this(new ManualWallClock(start ?? Start), buildings, prefs, dataDir ?? NewDataDir())
    {
    }

    private ShopWorld(ManualWallClock clock, (string Tag, float Factor)[] buildings, Action<PreferenceStore>? prefs, string dataDir)
        : base(CreateEngine(clock, buildings, prefs, dataDir))
    {
        Clock = clock;
        Engine.InputSource = Input;
        Engine.AddService(new WallClockDriver(clock));
        Engine.Boot(0);
        Shops = Engine.FindAll<Shop>();
        Camera = Engine.MainCamera!;
    }

    public ManualWallClock Clock { get; }
    public List<Shop> Shops { get; }
    public Camera Camera { get; }
    public EngineServices Services => Engine.Services;
    public PreferenceStore Prefs => Engine.Services.Prefs;
    public string DataDir => Engine.Services.DataDir;

    public static string NewDataDir() => Path.Combine(Path.GetTempPath(), "bramblefold-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>Presses and releases the mouse over a building's box (the release is the frame that collects).</summary>
    public void Tap(Shop shop) => TapAt(ScreenPointOf(shop.Transform.Position + new Vector3(0f, 1.5f, 0f)));

    public void TapAt(Vector2 screen)
    {
        Input.SetPointer(screen);
        Input.SetDown(true);
        Step();
        Input.SetDown(false);
        Step();
    }

    public Vector2 ScreenPointOf(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The clones of the coin and of the burst template that are alive.</summary>
    public int Count(string name)
    {
        int n = 0;
        foreach (var o in Engine.LiveObjects)
            if (o.Name == name + "(Clone)")
                n++;
        return n;
    }

    private static Engine CreateEngine(ManualWallClock clock, (string Tag, float Factor)[] buildings, Action<PreferenceStore>? prefs, string dataDir)
    {
        StaticReset.Reset(typeof(Program).Assembly);
        var services = new EngineServices(dataDir, headless: true, adsFill: 1, adsLatencyMs: 0, clock: clock, echoLog: false);
        prefs?.Invoke(services.Prefs);
        var catalog = new SceneCatalog().Add("Town", e => Build(e, buildings));
        return new Engine(catalog, services);
    }

    private static void Build(Engine e, (string Tag, float Factor)[] buildings)
    {
        var keeper = e.Create("Services");
        keeper.AddComponent<MoneyManager>();
        keeper.AddComponent<AudioSource>();
        var sounds = keeper.AddComponent<SoundManager>();
        sounds.coinSound = new AudioClip("coinSound", new float[16]);

        var cam = e.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0f, 1.5f, -20f);
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = false;
        camera.FieldOfView = 60f;

        var coin = e.CreateTemplate("Coin");
        var burst = e.CreateTemplate("CoinBurst");
        burst.AddComponent<ParticleSystem>();

        for (int i = 0; i < buildings.Length; i++)
        {
            var b = e.Create("Building" + i);
            b.Tag = buildings[i].Tag;
            b.Transform.Position = new Vector3(-3f + 3f * i, 0f, 0f);
            var box = b.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 3f, 2f);
            box.Center = new Vector3(0f, 1.5f, 0f);
            var shop = b.AddComponent<Shop>();
            shop.earnFactor = buildings[i].Factor;
            shop.coin = coin;
            shop.coinParticle = burst;
        }
    }
}
