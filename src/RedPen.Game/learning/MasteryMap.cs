using System.Globalization;
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Art;
using RedPen.Game.Core;
using RedPen.Game.Kit;

namespace RedPen.Game.Learning;

/// <summary>
/// The mastery map, a page of the statistics panel: for one operation at a time (a tab for each
/// operation of the school types the player has opened) a grid of its facts, rows the first
/// operand and columns the second, each cell showing the fact as not seen (pale grey, empty), being
/// learned (yellow with a dot) or mastered (green with a tick); under it the five facts to
/// practise next and a button that opens the practice room on them. Everything is read when the
/// page opens. The grid's cells are made on the first opening and reused.
/// </summary>
public sealed class MasteryMap : Component
{
    /// <summary>The largest grid any operation needs: operands 0..27.</summary>
    public const int MaxSide = 28;

    /// <summary>The face of a fact not seen yet: a pale grey square, so the whole grid shows.</summary>
    public static readonly Color NotSeenColor = Palette.LockedGrey.WithAlpha(0.3f);

    public GameObject page = null!;
    public Button openButton = null!;
    public Button backButton = null!;
    public Button practiseButton = null!;
    public List<Button> tabs = [];
    public List<Image> tabFaces = [];

    /// <summary>Under each tab, the bar that marks it chosen (as well as its darker face).</summary>
    public List<GameObject> tabMarks = [];
    public GameObject grid = null!;
    public List<Label> nextFacts = [];
    public Label nextNone = null!;
    public Sprite tickSprite = ArtCatalog.Ui("icon_check");

    /// <summary>Opens the practice room; given the facts to ask first.</summary>
    public Action<List<Fact>>? practise;

    private readonly List<Image> cells = [];
    private readonly List<Image> marks = [];
    private readonly List<Label> rowLabels = [];
    private readonly List<Label> columnLabels = [];
    private Dictionary<Fact, FactRecord> history = [];
    private List<Fact> next = [];
    private int op;

    public bool IsOpen => page != null && page.ActiveSelf;
    public int Operation => op;
    public IReadOnlyList<Fact> Next => next;

    protected override void Start()
    {
        openButton.OnClick.AddListener(Open);
        backButton.OnClick.AddListener(Close);
        practiseButton.OnClick.AddListener(() =>
        {
            if (next.Count > 0)
                practise?.Invoke(next);
        });
        for (int i = 0; i < tabs.Count; i++)
        {
            int chosen = i;
            tabs[i].OnClick.AddListener(() => Show(chosen));
        }
    }

    public void Open()
    {
        history = FactHistory.All();
        next = PracticeSession.PractiseNext(history);
        for (int i = 0; i < nextFacts.Count; i++)
        {
            bool used = i < next.Count;
            nextFacts[i].Transform.Parent!.GameObject.SetActive(used);
            if (used)
                nextFacts[i].Text = next[i].Shown[..next[i].Shown.IndexOf(" =", StringComparison.Ordinal)];
        }
        nextNone.GameObject.SetActive(next.Count == 0);
        practiseButton.Interactable = next.Count > 0;
        int open = OpenTypes();
        for (int i = 0; i < tabs.Count; i++)
            tabs[i].GameObject.SetActive(OperandRange(i, open) is not null);
        page.SetActive(true);
        Show(OperandRange(op, open) is null ? 0 : op);
    }

    public void Close() => page.SetActive(false);

    /// <summary>The school level types open now: 1 up to the player's level, at most 5.</summary>
    public static int OpenTypes() =>
        Math.Clamp(Progress.Peek(StoredKeys.Level, 1), 1, 5);

    /// <summary>The operands an operation draws in the open school types (both from 0 up, or
    /// subtraction's from 7), or null when no open type uses it.</summary>
    public static (int Min, int MaxA, int MaxB)? OperandRange(int operation, int openTypes) => operation switch
    {
        Fact.Plus => (0, Max(openTypes), Max(openTypes)),
        Fact.Minus when openTypes >= 3 => (7, Max(openTypes), Max(openTypes)),
        Fact.Times when openTypes >= 5 => (0, 10, 11),
        Fact.Times when openTypes >= 4 => (0, 6, 6),
        _ => null,
    };

    private static int Max(int openTypes) => openTypes switch { 1 => 7, 2 => 17, 3 => 19, 4 => 23, _ => 27 };

    /// <summary>Shows operation <paramref name="operation"/>'s grid.</summary>
    public void Show(int operation)
    {
        op = Math.Clamp(operation, 0, 2);
        for (int i = 0; i < tabFaces.Count; i++)
            tabFaces[i].Color = i == op ? Palette.Chalkboard : Palette.LockedGrey;
        for (int i = 0; i < tabMarks.Count; i++)
            tabMarks[i].SetActive(i == op);
        MakeCells();
        var range = OperandRange(op, OpenTypes()) ?? (0, 7, 7);
        int rows = range.MaxA - range.Min + 1, columns = range.MaxB - range.Min + 1;
        Vector2 area = grid.Rect!.SizeDelta;
        const float labels = 40f;
        float cell = MathF.Floor(MathF.Min((area.X - labels) / columns, (area.Y - labels) / rows));
        float left = (area.X - labels - cell * columns) * 0.5f + labels;
        for (int r = 0; r < MaxSide; r++)
        {
            for (int c = 0; c < MaxSide; c++)
            {
                int i = r * MaxSide + c;
                bool used = r < rows && c < columns;
                cells[i].GameObject.SetActive(used);
                if (!used)
                    continue;
                var fact = new Fact(range.Min + r, op, range.Min + c);
                var state = history.TryGetValue(fact, out var rec) ? FactSchedule.State(rec) : FactState.NotSeen;
                var box = cells[i].GameObject.Rect!;
                box.AnchoredPosition = new Vector2(left + c * cell, labels + r * cell);
                box.SizeDelta = new Vector2(cell - 2f, cell - 2f);
                Paint(cells[i], marks[i], state, cell - 2f);
            }
        }
        for (int k = 0; k < MaxSide; k++)
        {
            Axis(rowLabels[k], k < rows, range.Min + k, new Vector2(0f, labels + k * cell), new Vector2(labels - 4f, cell));
            Axis(columnLabels[k], k < columns, range.Min + k, new Vector2(left + k * cell, 0f), new Vector2(cell, labels - 4f));
        }
    }

    /// <summary>Colour and mark of one cell: not seen pale grey and empty, being learned yellow with a
    /// dot, mastered green with a tick, so the three differ in shape as well as colour.</summary>
    private void Paint(Image cell, Image mark, FactState state, float size)
    {
        cell.Color = state switch
        {
            // The colour-blind setting's right mark; the tick tells it by shape as well.
            FactState.Mastered => Core.AccessSettings.Right,
            FactState.Learning => Palette.Sun,
            _ => NotSeenColor,
        };
        var m = mark.GameObject;
        m.SetActive(state != FactState.NotSeen);
        if (state == FactState.NotSeen)
            return;
        float inner = state == FactState.Mastered ? size * 0.86f : size * 0.4f;
        m.Rect!.SizeDelta = new Vector2(inner, inner);
        mark.Sprite = state == FactState.Mastered ? tickSprite : null;
        mark.CornerRadius = state == FactState.Mastered ? 0f : inner * 0.5f;
        mark.Color = state == FactState.Mastered ? Color.White : Palette.Ink;
    }

    private static void Axis(Label label, bool used, int value, Vector2 at, Vector2 size)
    {
        // Every fifth number (and the first) names its row or column.
        bool named = used && (value % 5 == 0 || value == 0);
        label.GameObject.SetActive(named);
        if (!named)
            return;
        var rect = label.GameObject.Rect!;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    private void MakeCells()
    {
        if (cells.Count > 0)
            return;
        for (int i = 0; i < MaxSide * MaxSide; i++)
        {
            var cell = UiKit.Box(grid.Transform, "Cell" + i, UiKit.TopLeft, Vector2.Zero, new Vector2(10f, 10f));
            cells.Add(UiKit.Panel(cell, Palette.Paper, 4f, raycast: false));
            var mark = UiKit.Box(cell.Transform, "Mark", UiKit.Center, Vector2.Zero, new Vector2(4f, 4f));
            mark.Rect!.Pivot = UiKit.Center;
            var image = UiKit.Panel(mark, Palette.Ink, 2f, raycast: false);
            image.PreserveAspect = true;
            marks.Add(image);
            cell.SetActive(false);
        }
        for (int k = 0; k < MaxSide; k++)
        {
            rowLabels.Add(UiKit.Text(grid.Transform, "Row" + k, "", 24f, UiKit.TopLeft, Vector2.Zero, new Vector2(36f, 20f), Palette.InkSoft, TextAlign.Right, bold: true));
            columnLabels.Add(UiKit.Text(grid.Transform, "Column" + k, "", 24f, UiKit.TopLeft, Vector2.Zero, new Vector2(20f, 36f), Palette.InkSoft, TextAlign.Center, bold: true));
        }
    }
}
