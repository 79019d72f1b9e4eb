using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Bramblefold.LevelPanels;
using Bramblefold.Levels.Solver;
using Bramblefold.Platform.Input;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Platform.Ui;

namespace Bramblefold.Puzzle;

/// <summary>
/// The hint: on request (its button or H) the solver looks for a shortest win from the board as it stands, on the
/// thread pool, and the hint shows its first move (the hand from the piece to the plate, the piece pulsing, the plate
/// lit) or says that no win is left within the moves left. Every frame only checks whether the answer is in; the
/// board it was asked for is compared with the board now, and a changed board is searched again while the answer is
/// awaited, and ends the hint once it shows. Nothing of it runs on the two tutorial levels or after the level ends.
/// </summary>
public sealed class MoveHint : Component
{
    public const string Move = "move";
    public const string None = "none";
    public const string Searching = "searching";

    /// <summary>Past this the search is called off and the hint says it has none; the state cap stops it well
    /// before on any board the level files can hold.</summary>
    internal static readonly TimeSpan SearchTimeout = TimeSpan.FromSeconds(3);

    private static readonly SolverHint Failed = new(HintVerdict.Unknown, SolverHint.NoMove, -1, 0);

    public const float PulseScale = 0.08f;
    public const float PulseSpeed = 6f;

    /// <summary>Where the hand ends, above the target plate's centre, in world units: over its stack, not its rim.</summary>
    public const float HandLift = 0.6f;

    public static MoveHint? instance;

    /// <summary>Indices into the level's <c>plates</c> as it is now; -1 when no move is shown.</summary>
    public int fromPlate = -1;
    public int toPlate = -1;

    /// <summary><see cref="Move"/>, <see cref="None"/> (no move shown) or <see cref="Searching"/>.</summary>
    public string verdict = None;

    private Button? button;
    private RectTransform? hand;
    private GameObject? messageBox;
    private Label? message;

    private Level? level;
    private bool asked;
    private long askedBoard;
    private Task<SolverHint>? search;
    private CancellationTokenSource? cancel;
    private Item? piece;
    private PlateLook? glow;

    /// <summary>Hands over the HUD parts; the builder calls this once.</summary>
    internal void Assemble(Button hintButton, RectTransform pointingHand, GameObject box, Label text)
    {
        button = hintButton;
        hand = pointingHand;
        messageBox = box;
        message = text;
    }

    internal Button? HintButton => button;

    internal bool MessageShown => messageBox != null && messageBox.ActiveSelf;

    internal string MessageText => message?.Text ?? "";

    internal bool HandShown => hand != null && hand.GameObject.ActiveSelf;

    internal Item? Piece => piece;

    protected override void OnCreate() => instance = this;

    /// <summary>The HUD button's action.</summary>
    public void HintButtonAction() => Ask();

    protected override void OnUpdate()
    {
        var now = LevelController.instance?.activeLevel;
        if (now != level)
            LevelChanged(now);
        if (Engine.Input.GetKeyDown(Key.H))
            Ask();
        if (!asked)
            return;
        if (level == null || !level.IsAlive || level.isLevelFinished || level.isLevelFailed)
        {
            Clear();
            return;
        }

        bool changed = Board(level) != askedBoard;
        if (search == null)
        {
            // Shown: any move ends it.
            if (changed)
                Clear();
            else
                Pulse();
            return;
        }
        if (changed)
        {
            Search(level);
            return;
        }
        if (search.IsCompleted)
            Show(search.IsCompletedSuccessfully ? search.Result : Failed);
    }

    protected override void OnRemove() => CallOff();

    /// <summary>A new level (the next one, or a retry): the hint ends, and the button shows where hints may run.</summary>
    private void LevelChanged(Level? now)
    {
        Clear();
        level = now;
        button?.GameObject.SetActive(now != null && LevelGuides.AssistsPlay());
    }

    private void Ask()
    {
        if (!MayAsk())
            return;
        Clear();
        asked = true;
        Search(level!);
    }

    private bool MayAsk()
    {
        if (level == null || !level.IsAlive || level.isLevelFinished || level.isLevelFailed)
            return false;
        if (!LevelGuides.AssistsPlay())
            return false;
        var hud = CanvasController.instance;
        return PausePanelController.instance is not { isOpen: true } && hud?.ratePanel is not { isOpen: true };
    }

    private void Search(Level playing)
    {
        CallOff();
        askedBoard = Board(playing);
        var board = Snapshot(playing);
        var source = new CancellationTokenSource(SearchTimeout);
        cancel = source;
        search = Task.Run(() => LevelSolver.Hint(board, LevelSolver.HintMaxStates, source.Token));
        verdict = Searching;
        fromPlate = -1;
        toPlate = -1;
    }

    private void Show(SolverHint hint)
    {
        search = null;
        cancel?.Dispose();
        cancel = null;
        var playing = level!;
        if (hint.Verdict == HintVerdict.Move)
        {
            verdict = Move;
            fromPlate = hint.Move.From;
            toPlate = hint.Move.To;
            var from = playing.plates[fromPlate];
            var to = playing.plates[toPlate];
            piece = from.items[^1];
            glow = to.GameObject.GetComponent<PlateLook>();
            PointHand(piece.Transform.Position, to.Transform.Position + new Vector3(0f, HandLift, 0f));
            return;
        }
        verdict = None;
        Say(hint.Verdict == HintVerdict.NoWin
            ? "No win from here in " + playing.move.ToString(CultureInfo.InvariantCulture) + " moves: undo or retry"
            : "No hint for this board");
    }

    /// <summary>The hint goes, whatever it was: its search called off, its hand, text, pulse and glow put away.</summary>
    private void Clear()
    {
        if (!asked)
            return;
        asked = false;
        CallOff();
        verdict = None;
        fromPlate = -1;
        toPlate = -1;
        if (piece != null && piece.IsAlive && !piece.IsLifted)
            piece.Transform.LocalScale = Vector3.One;
        piece = null;
        if (glow != null && glow.IsAlive)
            glow.isHighlighted = false;
        glow = null;
        if (hand != null)
        {
            hand.KillTweens();
            hand.GameObject.SetActive(false);
        }
        messageBox?.SetActive(false);
    }

    private void CallOff()
    {
        cancel?.Cancel();
        cancel = null;
        search = null;
    }

    /// <summary>The piece breathes and the plate glows; a held piece is left to the hand that holds it.</summary>
    private void Pulse()
    {
        if (piece == null)
            return;
        if (!piece.IsLifted && !piece.isMoving)
        {
            float s = 1f + PulseScale * (0.5f + 0.5f * MathF.Sin((float)(Engine.Time.UnscaledTime * PulseSpeed)));
            piece.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        if (glow != null)
            glow.isHighlighted = true;
    }

    private void PointHand(Vector3 start, Vector3 end)
    {
        if (hand == null)
            return;
        var canvas = Canvas.Of(hand.GameObject);
        var camera = Engine.MainCamera;
        if (canvas == null || camera == null)
            return;
        var a = canvas.ScreenToCanvas(Flat(camera.WorldToScreenPoint(start)));
        var b = canvas.ScreenToCanvas(Flat(camera.WorldToScreenPoint(end)));
        hand.GameObject.SetActive(true);
        hand.KillTweens();
        hand.AnchoredPosition = a;
        hand.AnchorPosTo(b, CanvasController.HandSpeed)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
    }

    private void Say(string text)
    {
        if (message == null || messageBox == null)
            return;
        message.Text = text;
        messageBox.SetActive(true);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The board as the rules see it: the plates in play in their order, what each holds, bottom first.</summary>
    private static SolverBoard Snapshot(Level playing)
    {
        var plates = new SolverPlate[playing.plates.Count];
        for (int p = 0; p < plates.Length; p++)
        {
            var plate = playing.plates[p];
            string[] items = new string[plate.items.Count];
            for (int i = 0; i < items.Length; i++)
                items[i] = plate.items[i].GameObject.Tag;
            plates[p] = new SolverPlate(plate.plateCapacity, plate.Segments.Count, plate.exception, items);
        }
        return new SolverBoard(plates, [.. playing.plateTags], playing.fullPlateNumber - playing.truePlateCount, playing.move);
    }

    /// <summary>A fingerprint of the board: which piece lies where, and the moves left. Allocation-free, so it can be
    /// taken every frame a hint is up.</summary>
    private static long Board(Level playing)
    {
        long h = playing.move * 1_000_003L + playing.plates.Count;
        var plates = playing.plates;
        for (int p = 0; p < plates.Count; p++)
        {
            var plate = plates[p];
            h = h * 31 + RuntimeHelpers.GetHashCode(plate);
            var items = plate.items;
            for (int i = 0; i < items.Count; i++)
                h = h * 31 + RuntimeHelpers.GetHashCode(items[i]);
        }
        return h;
    }
}
