using System.Numerics;
using Bramblefold.LevelPanels;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Town;

/// <summary>
/// The town camera: one finger (or the left mouse button) pans it over the ground inside fixed bounds, two
/// fingers (or the wheel) zoom by its field of view. Input is left alone while the upgrade or pause panel is open.
/// </summary>
public sealed class CameraMovement : Component
{
    public float PanSpeed = 20f;
    public float ZoomSpeedTouch = 0.1f;
    public float ZoomSpeedMouse = 0.5f;
    public float[] BoundsX = [-10f, 5f];
    public float[] BoundsZ = [-18f, -4f];
    public float[] ZoomBounds = [10f, 85f];
    private Camera? cam;
    private Vector3 lastPanPosition;
    private int panFingerId;
    private bool wasZoomingLastFrame;
    private Vector2[]? lastZoomPositions;

    protected override void OnCreate() => cam = GameObject.GetComponent<Camera>();

    protected override void OnUpdate()
    {
        if (PanelOpen())
            return;
        var input = Engine.Input;
        if (input.TouchSupported && !input.IsWebBuild)
            HandleTouch();
        else
            HandleMouse();
    }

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
            panFingerId = touch.FingerId;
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
        else if (input.PrimaryHeld)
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
