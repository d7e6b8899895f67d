using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.Classroom;

/// <summary>
/// Owns the classroom of the lesson scene: shows the room variant chosen at lesson start with
/// its first pupils, dresses it, gives the pupils their looks and sends them one at a time, in
/// seat order, to the teacher's table on a jittered timer that runs only while the lesson clock
/// runs.
/// </summary>
public sealed class ClassroomController : Component, IClassroom
{
    private static readonly List<Transform> noStudents = [];

    private static readonly RunLocal<ClassroomController> instance = new();

    public static ClassroomController Instance { get => instance.Value!; private set => instance.Value = value; }

    /// <summary>The active room kind; overwritten by <see cref="SetupClassroom"/>.</summary>
    public RoomKind roomKind = RoomKind.Small;

    /// <summary>The small room's pupils in seat order, all children of the room object.</summary>
    public List<Transform> smallRoomStudents = [];
    public List<Transform> mediumRoomStudents = [];
    public List<Transform> largeRoomStudents = [];

    /// <summary>Walking frames, two per look: look k uses entries 2k and 2k+1.</summary>
    public List<Sprite> walkSprites = [];

    /// <summary>Seated frames, two per look, in the order of <see cref="walkSprites"/>.</summary>
    public List<Sprite> sitSprites = [];

    /// <summary>Leading entries of both lists that belong to the small room's (young) looks.</summary>
    public int youngLookSprites = 12;

    /// <summary>The sheet in a pupil's hands, one per look, in look order; a look without an
    /// entry carries nothing that can be seen.</summary>
    public List<Sprite> carrySprites = [];

    public Image? backgroundImage;
    public SpriteRenderer? teacherTableRenderer;
    public Image? teacherTableImage;
    public Image? calculatorImage;

    public CostumisationSprite smallRoomSprites = new();
    public CostumisationSprite mediumRoomSprites = new();
    public CostumisationSprite largeRoomSprites = new();

    /// <summary>The spot at the teacher's table; the hand-in point is this spot moved by the
    /// pupil's table offset.</summary>
    public Transform teacherTablePoint = null!;

    /// <summary>Running-clock seconds after which the first pupil is sent, from
    /// <see cref="Balance"/> as is <see cref="decisionJitter"/> (the tutorial's builder sets the
    /// tutorial's).</summary>
    public float firstDispatchTime = Balance.FirstDispatchTime;

    internal float decisionTime;

    /// <summary>Half-width of the uniform spread added to every interval.</summary>
    public float decisionJitter = Balance.DecisionJitter;

    internal float dispatchClock;
    internal int nextStudentIndex;
    internal float nextDispatchTime;

    // The deck the looks are dealt from: during a deal, the looks not yet dealt in the current
    // round are its first entries. Kept between lessons, so a deal allocates nothing.
    private int[] lookDeck = [];

    /// <summary>Shows the room of <paramref name="kind"/> with its first
    /// <paramref name="studentCount"/> pupils active, gives its pupils their looks and applies
    /// the kind's decoration.</summary>
    public void SetupClassroom(RoomKind kind, int studentCount)
    {
        roomKind = kind;
        SetRoomActive(smallRoomStudents, kind == RoomKind.Small);
        SetRoomActive(mediumRoomStudents, kind == RoomKind.Medium);
        SetRoomActive(largeRoomStudents, kind == RoomKind.Large);
        var students = GetStudents();
        for (int i = 0; i < students.Count; i++)
            students[i].GameObject.SetActive(i < studentCount);
        AssignStudentLooks(kind);
        ApplyRoomSprites(kind);
    }

    /// <summary>The whole authored list of the active room kind, active pupils or not.</summary>
    public List<Transform> GetStudents() => StudentsOf(roomKind);

    /// <summary>Sets the mean interval between two dispatches.</summary>
    public void SetDecisionTime(float seconds) => decisionTime = seconds;

    protected override void Awake()
    {
        Instance = this;
        Lesson.Current.Classroom = this;
    }

    /// <summary>Sets every pupil's walk speed.</summary>
    public void SetWalkSpeed(float speed)
    {
        var students = GetStudents();
        for (int i = 0; i < students.Count; i++)
            students[i].GameObject.GetComponent<MoveToTeacherTable>()?.SetWalkSpeed(speed);
    }

    protected override void Start()
    {
        nextStudentIndex = 0;
        nextDispatchTime = firstDispatchTime;
    }

    protected override void Update() => DispatchNext(GetStudents());

    private List<Transform> StudentsOf(RoomKind kind) => kind switch
    {
        RoomKind.Small => smallRoomStudents,
        RoomKind.Medium => mediumRoomStudents,
        RoomKind.Large => largeRoomStudents,
        _ => noStudents,
    };

    private static void SetRoomActive(List<Transform> students, bool active)
    {
        if (students.Count > 0)
            students[0].Parent?.GameObject.SetActive(active);
    }

    /// <summary>
    /// Deals the looks of the room's range like cards, in list order: every look of the range
    /// once, in a random order, before any look comes again, and a new round never starts with
    /// the look that ended the last one. So a room no larger than its range shows no look twice,
    /// and a larger one repeats a look only after all the others. Each pupil still takes exactly
    /// one draw of the run's random source, and every look is as likely as any other for each
    /// pupil.
    /// </summary>
    private void AssignStudentLooks(RoomKind kind)
    {
        var students = StudentsOf(kind);
        int youngLooks = youngLookSprites / 2;
        int allLooks = walkSprites.Count / 2;
        int first = kind == RoomKind.Small ? 0 : youngLooks;
        int count = (kind == RoomKind.Small ? youngLooks : allLooks) - first;
        if (lookDeck.Length < count)
            lookDeck = new int[count];
        int left = 0;
        int last = -1;
        for (int i = 0; i < students.Count; i++)
        {
            int look = first;
            if (count > 0)
            {
                if (left == 0)
                    left = RefillDeck(first, count, last);
                // After a refill the look dealt last waits at the deck's end, out of this draw.
                int pick = Rand.Range(0, left == count && last >= 0 && count > 1 ? left - 1 : left);
                look = lookDeck[pick];
                lookDeck[pick] = lookDeck[left - 1];
                lookDeck[left - 1] = look;
                left--;
                last = look;
            }
            var animation = students[i].GameObject.GetComponent<StudentAnimation>();
            if (animation is null)
                continue;
            animation.SetWalkSprite1(walkSprites[2 * look]);
            animation.SetWalkSprite2(walkSprites[2 * look + 1]);
            animation.SetSitSprite1(sitSprites[2 * look]);
            animation.SetSitSprite2(sitSprites[2 * look + 1]);
            animation.ShowLook();
            students[i].GameObject.GetComponent<PupilPicture>()?.SetSheetSprite(look < carrySprites.Count ? carrySprites[look] : null);
        }
    }

    /// <summary>Puts every look of the range back in the deck, the one dealt last (if any) at
    /// the end; returns the number of looks in the deck.</summary>
    private int RefillDeck(int first, int count, int last)
    {
        int n = 0;
        for (int look = first; look < first + count; look++)
            if (look != last)
                lookDeck[n++] = look;
        if (n < count)
            lookDeck[n++] = last;
        return n;
    }

    /// <summary>Dresses the room; a decoration target the scene does not have is skipped.</summary>
    private void ApplyRoomSprites(RoomKind kind)
    {
        CostumisationSprite? sprites = kind switch
        {
            RoomKind.Small => smallRoomSprites,
            RoomKind.Medium => mediumRoomSprites,
            RoomKind.Large => largeRoomSprites,
            _ => null,
        };
        if (sprites is null)
            return;
        if (backgroundImage is not null)
            backgroundImage.Sprite = sprites.backgroundClass;
        if (teacherTableRenderer is not null)
            teacherTableRenderer.Sprite = sprites.teacherTablePreview;
        if (teacherTableImage is not null)
            teacherTableImage.Sprite = sprites.teacherTable;
        if (calculatorImage is not null)
            calculatorImage.Sprite = sprites.calculator;
    }

    /// <summary>
    /// The per-frame dispatch. The schedule advances from the previous scheduled time, so it does
    /// not drift; at most one pupil is sent per frame. A pupil still on its way when its turn
    /// comes ignores the call and its turn is used up.
    /// </summary>
    private void DispatchNext(List<Transform> students)
    {
        if (!Clock.Instance.Counting)
            return;
        dispatchClock += Time.deltaTime;
        if (!(dispatchClock > nextDispatchTime) || students.Count == 0)
            return;
        if (nextStudentIndex >= students.Count)
            nextStudentIndex = 0;
        var student = students[nextStudentIndex];
        // A pupil that is not in the room (inactive) cannot stand up; its turn passes.
        if (student.GameObject.ActiveInHierarchy)
            student.GameObject.GetComponent<MoveToTeacherTable>()?.GoToTeacherTable();
        if (nextStudentIndex < students.Count - 1 && students[nextStudentIndex + 1].GameObject.ActiveSelf)
            nextStudentIndex++;
        else
            nextStudentIndex = 0;
        nextDispatchTime += decisionTime + Rand.Range(-decisionJitter, decisionJitter);
    }
}
