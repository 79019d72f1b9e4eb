using System.Numerics;
using Bramblefold.LevelPanels;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Town;

/// <summary>
/// The town camera: one finger (or the left mouse button) pans it over the ground inside fixed bounds, two
/// fingers (or the wheel) zoom by its field of view. Input is left alone while the upgrade or pause panel is open,
/// and a press that comes down on a control of the HUD never pans, however far it then moves.
/// </summary>
public sealed class CameraMovement : Component
{
    public float PanSpeed = 20f;
    public float ZoomSpeedTouch = 0.1f;
    public float ZoomSpeedMouse = 0.5f;
    public float[] BoundsX = [-10f, 5f];
    public float[] BoundsZ = [-18f, -4f];
    public float[] ZoomBounds = [10f, 85f];
    private const int NoFinger = -1;
    private Camera? cam;
    private Vector3 lastPanPosition;
    private int panFingerId;
    private bool pressOnUi;
    private bool wasZoomingLastFrame;
    private Vector2[]? lastZoomPositions;

    protected override void OnCreate() => cam = GameObject.GetComponent<Camera>();

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        // Read before the panel check: a press on a panel's close button, still held once the panel has gone,
        // must not pan either.
        if (input.PrimaryPressed)
            pressOnUi = OverUi(input.PointerPosition);
        if (PanelOpen())
            return;
        if (input.TouchSupported && !input.IsWebBuild)
            HandleTouch();
        else
            HandleMouse();
    }

    /// <summary>Whether a control of a canvas would take a press at this screen point.</summary>
    private bool OverUi(Vector3 screen) => Engine.UiLayer is UiSystem ui && ui.HitTest(new Vector2(screen.X, screen.Y)) != null;

    // A camera scene without the town's panels (a test's) has nothing open.
    private static bool PanelOpen() =>
        (TownCanvasManager.instance?.shopPanel?.holder?.ActiveInHierarchy ?? false) ||
        (PausePanelController.instance?.background?.ActiveInHierarchy ?? false);

    public void HandleTouch()
    {
        var input = Engine.Input;
        if (input.TouchCount == 2)
        {
            var a = input.GetTouch(0).Position;
            var b = input.GetTouch(1).Position;
            if (wasZoomingLastFrame)
            {
                float before = Vector2.Distance(lastZoomPositions![0], lastZoomPositions[1]);
                ZoomCamera(Vector2.Distance(a, b) - before, ZoomSpeedTouch);
            }
            else
            {
                // The first frame of a pinch only takes its measure.
                wasZoomingLastFrame = true;
            }
            // One pair, reused: a pinch allocates nothing after its first frame.
            lastZoomPositions ??= new Vector2[2];
            lastZoomPositions[0] = a;
            lastZoomPositions[1] = b;
            return;
        }

        wasZoomingLastFrame = false;
        if (input.TouchCount != 1)
            return;
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            lastPanPosition = new Vector3(touch.Position, 0f);
            // A finger that lands on a button is the button's.
            panFingerId = OverUi(lastPanPosition) ? NoFinger : touch.FingerId;
        }
        else if (touch.FingerId == panFingerId && touch.Phase == TouchPhase.Moved)
        {
            PanCamera(new Vector3(touch.Position, 0f));
        }
    }

    public void HandleMouse()
    {
        var input = Engine.Input;
        if (input.PrimaryPressed)
            lastPanPosition = input.PointerPosition;
        else if (input.PrimaryHeld && !pressOnUi)
            PanCamera(input.PointerPosition);
        ZoomCamera(input.GetAxis(InputState.ScrollWheelAxis), ZoomSpeedMouse);
    }

    /// <summary>Moves the camera with the pointer: right on screen is +X, up is +Z, inside the bounds.</summary>
    public void PanCamera(Vector3 newPanPosition)
    {
        var offset = cam!.ScreenToViewportPoint(lastPanPosition - newPanPosition);
        var move = new Vector3(offset.X * PanSpeed, 0f, offset.Y * PanSpeed);
        var position = Transform.Position - move;
        position.X = Math.Clamp(position.X, BoundsX[0], BoundsX[1]);
        position.Z = Math.Clamp(position.Z, BoundsZ[0], BoundsZ[1]);
        Transform.Position = position;
        lastPanPosition = newPanPosition;
    }

    /// <summary>A positive offset (fingers spread, wheel forward) narrows the view.</summary>
    public void ZoomCamera(float offset, float speed)
    {
        if (offset == 0f)
            return;
        cam!.FieldOfView = Math.Clamp(cam.FieldOfView - offset * speed, ZoomBounds[0], ZoomBounds[1]);
    }
}
