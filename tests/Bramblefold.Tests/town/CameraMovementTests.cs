using System.Numerics;
using Bramblefold.LevelPanels;
using Bramblefold.Platform.Automation.Scripting;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Hosting;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Scene;
using Bramblefold.Tests.Platform.Core;
using Bramblefold.Town;

namespace Bramblefold.Tests.Town;

/// <summary>The town camera: one finger or the mouse pans it inside its bounds, two fingers or the wheel zoom it,
/// and nothing moves it while the upgrade or the pause panel is open.</summary>
[Collection("Game")]
public sealed class CameraMovementTests : IDisposable
{
    /// <summary>
    /// Midway in the default bounds, so a drag has 7.5 units of room each way in X and 7 in Z
    /// before it meets an edge.
    /// </summary>
    private static readonly Vector3 Home = new(-2.5f, 14f, -11f);
    /// <summary>
    /// The screen size in pixels that the drags assume. A full width or height is worth 20 world
    /// units, so 27 pixels across are 27 / 540 * 20 = 1 unit.
    /// </summary>
    private const float Width = 540f;
    private const float Height = 960f;

    private readonly TestWorld world;
    private readonly CameraMovement mover;
    private readonly Camera cam;
    /// <summary>
    /// Setting this or pauseBackground active is how a test opens the upgrade or the pause panel.
    /// </summary>
    private readonly GameObject holder;
    private readonly GameObject pauseBackground;

    public CameraMovementTests()
    {
        // Statics outlive a test, so they are cleared before the world is built; done later, this
        // could wipe what the new scene has set up.
        StaticReset.Reset(typeof(Program).Assembly);
        // Locals carry the objects out of the lambda, because a readonly field can't be assigned
        // inside one. TestWorld has run the lambda by the time its constructor returns.
        CameraMovement? m = null;
        GameObject? h = null, p = null;
        world = new TestWorld(e =>
        {
            var camera = e.Create("Main Camera");
            camera.Tag = "MainCamera";
            camera.Transform.Position = Home;
            camera.Transform.LocalEulerAngles = new Vector3(55f, 0f, 0f);
            var c = camera.AddComponent<Camera>();
            c.Orthographic = false;
            c.FieldOfView = 60f;
            m = camera.AddComponent<CameraMovement>();

            // Just enough of the town HUD and the pause panel for the camera to ask whether they are open; their
            // own steps stay off.
            var hud = e.Create("Hud").AddComponent<TownCanvasManager>();
            hud.Enabled = false;
            var shopPanel = e.Create("ShopPanel").AddComponent<ShopPanelController>();
            shopPanel.Enabled = false;
            h = e.Create("Holder", shopPanel.Transform);
            h.SetActive(false);
            shopPanel.holder = h;
            hud.shopPanel = shopPanel;
            var pause = e.Create("PausePanel").AddComponent<PausePanelController>();
            pause.Enabled = false;
            p = e.Create("Background", pause.Transform);
            p.SetActive(false);
            pause.background = p;
        });
        mover = m!;
        cam = mover.GameObject.GetComponent<Camera>()!;
        holder = h!;
        pauseBackground = p!;
        world.Step();
    }

    public void Dispose() => world.Dispose();

    private ScriptInput Input => world.Input;
    private Vector3 Position => mover.Transform.Position;

    /// <summary>
    /// Adds one finger's state for the coming frame. A finger that gets no new touch stays down
    /// where it was, so a test has to send Ended to lift it.
    /// </summary>
    private void Touch(int finger, float x, float y, TouchPhase phase) => Input.AddTouch(new Touch(finger, new Vector2(x, y), phase));

    /// <summary>One finger from <paramref name="from"/> to <paramref name="to"/> in ten moves, then lifted.</summary>
    private void FingerDrag(Vector2 from, Vector2 to, int finger = 0)
    {
        // The press has a frame of its own, so the start point is on record before the first move.
        Touch(finger, from.X, from.Y, TouchPhase.Began);
        world.Step();
        for (int i = 1; i <= 10; i++)
        {
            var at = Vector2.Lerp(from, to, i / 10f);
            Touch(finger, at.X, at.Y, TouchPhase.Moved);
            world.Step();
        }
        Touch(finger, to.X, to.Y, TouchPhase.Ended);
        world.Step();
    }

    private void MouseDrag(Vector2 from, Vector2 to)
    {
        // The pointer is placed before the button goes down; otherwise the drag would start from
        // wherever the pointer was last.
        Input.SetPointer(from);
        Input.SetDown(true);
        world.Step();
        for (int i = 1; i <= 10; i++)
        {
            Input.SetPointer(Vector2.Lerp(from, to, i / 10f));
            world.Step();
        }
        Input.SetDown(false);
        world.Step();
    }

    private void Wheel(float delta)
    {
        Input.AddWheel(delta);
        world.Step();
    }

    /// <summary>Both fingers' positions for one frame; the first call begins them.</summary>
    private void Pinch(float distance, TouchPhase phase)
    {
        // The fingers lie on one horizontal line around the screen centre, so distance is exactly
        // their gap in pixels.
        Touch(0, Width / 2f - distance / 2f, Height / 2f, phase);
        Touch(1, Width / 2f + distance / 2f, Height / 2f, phase);
        world.Step();
    }

    // wide bounds, drag as fractions of the screen (x right, y up), finger or mouse -> where the camera ends
    public static readonly TheoryData<bool, Vector2, bool, Vector3> Pans = new()
    {
        { true, new Vector2(1f, 0f), true, Home + new Vector3(20f, 0f, 0f) },
        { true, new Vector2(1f, 0f), false, Home + new Vector3(20f, 0f, 0f) },
        { true, new Vector2(-0.5f, 0.25f), true, Home + new Vector3(-10f, 0f, 5f) },
        { true, new Vector2(0f, -0.5f), false, Home + new Vector3(0f, 0f, -10f) },
        // The default bounds stop the camera on their edge: X in [-10, 5], Z in [-18, -4].
        { false, new Vector2(1f, 0f), true, new Vector3(5f, 14f, -11f) },
        { false, new Vector2(-1f, 0f), false, new Vector3(-10f, 14f, -11f) },
        { false, new Vector2(0f, 1f), true, new Vector3(-2.5f, 14f, -4f) },
        { false, new Vector2(0.1f, -1f), false, new Vector3(-0.5f, 14f, -18f) },
    };

    [Theory]
    [MemberData(nameof(Pans))]
    public void DragsPanTheCameraWithThePointerInsideTheBounds(bool wide, Vector2 drag, bool finger, Vector3 expected)
    {
        if (wide)
        {
            mover.BoundsX = [-100f, 100f];
            mover.BoundsZ = [-100f, 100f];
        }
        // Half the drag lies before the screen centre and half after it, so even a full-width one
        // fits: for a drag of 1, x runs from 0 to 540.
        var from = new Vector2(Width / 2f, Height / 2f) - new Vector2(drag.X * Width, drag.Y * Height) / 2f;
        var to = from + new Vector2(drag.X * Width, drag.Y * Height);
        if (finger)
            FingerDrag(from, to);
        else
            MouseDrag(from, to);

        AssertNear(expected, Position);
        Assert.Equal(60f, cam.FieldOfView);
    }

    // wheel axis values, one frame each -> field of view (from 60)
    public static readonly TheoryData<float[], float> Wheels = new()
    {
        // One notch of a real wheel: a step a player feels.
        { [InputState.WheelPerNotch], 55f },
        { [1f], 59.5f },
        { [10f, 10f], 50f },
        { [-6f], 63f },
        { [200f], 10f },
        { [-200f], 85f },
        { [200f, -4f], 12f },
    };

    [Theory]
    [MemberData(nameof(Wheels))]
    public void TheWheelZoomsInsideItsBoundsWithoutMovingTheCamera(float[] axis, float fieldOfView)
    {
        foreach (float n in axis)
            Wheel(n);
        Assert.Equal(fieldOfView, cam.FieldOfView, 4);
        Assert.Equal(Home, Position);
    }

    [Fact]
    public void AWheelAtRestLeavesTheViewAsItIs()
    {
        // Outside the bounds on purpose: a clamp on every frame would show.
        cam.FieldOfView = 120f;
        world.Step(5);
        Assert.Equal(120f, cam.FieldOfView);
    }

    [Fact]
    public void APinchZoomsFromItsSecondFrameOnAndStaysInsideTheBounds()
    {
        // The first frame with two fingers has no earlier gap to compare with, so it must leave
        // the view alone.
        Pinch(100f, TouchPhase.Began);
        Assert.Equal(60f, cam.FieldOfView);

        // Each pixel of spread takes off a tenth of a degree: 100 more give 60 - 10 = 50, then 50
        // fewer give 55, 390 more 16 and 540 fewer 70.
        Pinch(200f, TouchPhase.Moved);
        Assert.Equal(50f, cam.FieldOfView, 4);
        Pinch(150f, TouchPhase.Moved);
        Assert.Equal(55f, cam.FieldOfView, 4);
        Pinch(540f, TouchPhase.Moved);
        Assert.Equal(16f, cam.FieldOfView, 4);
        Pinch(0f, TouchPhase.Moved);
        Assert.Equal(70f, cam.FieldOfView, 4);

        // The view is set by hand near each limit so that the 54 degrees of a 540-pixel change run
        // past it: 15 - 54 stops at 10, and 80 + 54 at 85.
        cam.FieldOfView = 15f;
        Pinch(540f, TouchPhase.Moved);
        Assert.Equal(10f, cam.FieldOfView);
        cam.FieldOfView = 80f;
        Pinch(0f, TouchPhase.Moved);
        Assert.Equal(85f, cam.FieldOfView);
        Assert.Equal(Home, Position);
    }

    [Fact]
    public void APinchTakenUpAgainMeasuresAfreshBeforeItZooms()
    {
        Pinch(100f, TouchPhase.Began);
        Pinch(200f, TouchPhase.Moved);
        Assert.Equal(50f, cam.FieldOfView, 4);
        // Finger 1 lifts for a frame (its last frame still counts two), then comes back much further out.
        Touch(1, Width / 2f + 100f, Height / 2f, TouchPhase.Ended);
        world.Step();
        world.Step();
        // The gap is now 350 pixels against 200 before. Measured against the old one, it would
        // take off 15 degrees and leave 35.
        Touch(1, Width / 2f + 250f, Height / 2f, TouchPhase.Began);
        world.Step();
        Assert.Equal(50f, cam.FieldOfView, 4);
    }

    [Fact]
    public void AfterAPinchThePanningFingerPansOnFromWhereItWasBeforeThePinch()
    {
        Touch(0, 100f, 400f, TouchPhase.Began);
        world.Step();
        // A second finger makes it a pinch; finger 0 wanders meanwhile without panning.
        Touch(1, 300f, 400f, TouchPhase.Began);
        world.Step();
        Touch(0, 150f, 400f, TouchPhase.Moved);
        world.Step();
        Assert.Equal(Home, Position);
        Touch(1, 300f, 400f, TouchPhase.Ended);
        world.Step();

        Touch(0, 154f, 400f, TouchPhase.Moved);
        world.Step();

        // From x = 100, as recorded when the finger came down, not from 150.
        AssertNear(Home + new Vector3(54f / Width * 20f, 0f, 0f), Position);
    }

    [Fact]
    public void AfterAPinchAFingerThatDidNotStartThePanWaitsForANewTouch()
    {
        // Finger 0 starts the pan and owns it. Once it has lifted, finger 1 can move 50 pixels
        // without panning, though it is alone on the screen.
        Touch(0, 100f, 400f, TouchPhase.Began);
        world.Step();
        Touch(1, 300f, 400f, TouchPhase.Began);
        world.Step();
        Touch(0, 100f, 400f, TouchPhase.Ended);
        world.Step();
        Touch(1, 350f, 400f, TouchPhase.Moved);
        world.Step();
        Assert.Equal(Home, Position);

        Touch(1, 350f, 400f, TouchPhase.Ended);
        world.Step();
        FingerDrag(new Vector2(300f, 400f), new Vector2(327f, 400f), finger: 2);
        AssertNear(Home + new Vector3(1f, 0f, 0f), Position);
    }

    [Fact]
    public void AFingerThatIsDownButStillDoesNotPan()
    {
        mover.BoundsX = [-100f, 100f];
        Touch(0, 100f, 400f, TouchPhase.Began);
        world.Step();
        // The position jumps by 200 pixels, worth about 7.4 units, but the phase says Stationary,
        // and the phase has to win.
        Touch(0, 300f, 400f, TouchPhase.Stationary);
        world.Step(3);
        Assert.Equal(Home, Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOpenPanelStopsTheCameraAndItsMemory(bool upgradePanel)
    {
        var panel = upgradePanel ? holder : pauseBackground;
        // Finger 0 pans, then lifts.
        FingerDrag(new Vector2(100f, 400f), new Vector2(127f, 400f));
        var before = Position;
        Assert.NotEqual(Home, before);

        // A whole drag and a finger that comes down under the panel must both go unnoticed. Finger
        // 7 stays down, so the moves after closing can tell whether it was remembered.
        panel.SetActive(true);
        FingerDrag(new Vector2(100f, 400f), new Vector2(400f, 600f));
        Touch(7, 100f, 400f, TouchPhase.Began);
        world.Step();
        Touch(7, 120f, 400f, TouchPhase.Moved);
        world.Step();
        Assert.Equal(before, Position);
        panel.SetActive(false);
        // Had the panel let finger 7 be taken as the panning finger, this would pan.
        Touch(7, 200f, 400f, TouchPhase.Moved);
        world.Step();
        Assert.Equal(before, Position);
        Touch(7, 200f, 400f, TouchPhase.Ended);
        world.Step();

        panel.SetActive(true);
        Pinch(100f, TouchPhase.Began);
        Pinch(300f, TouchPhase.Moved);
        Assert.Equal(60f, cam.FieldOfView);
        panel.SetActive(false);
        // Had the pinch been measured under the panel, this frame would zoom out already.
        Pinch(150f, TouchPhase.Moved);
        Assert.Equal(60f, cam.FieldOfView);
        // The 150 of the frame before became the new measure, so 250 is 100 pixels more and takes
        // off 10 degrees. Measured against the 300 seen under the panel, that frame would have
        // added 15.
        Pinch(250f, TouchPhase.Moved);
        Assert.Equal(50f, cam.FieldOfView, 4);
        Assert.Equal(before, Position);
    }

    [Fact]
    public void TheMouseWheelIsIgnoredUnderAnOpenPanel()
    {
        holder.SetActive(true);
        Wheel(10f);
        MouseDrag(new Vector2(100f, 400f), new Vector2(400f, 400f));
        Assert.Equal(60f, cam.FieldOfView);
        Assert.Equal(Home, Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Ten small moves can add up rounding errors, so pans are compared to within a thousandth
        // of a unit. Where nothing may move, the tests compare exactly.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
    }
}
