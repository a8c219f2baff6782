namespace Korvel_Tutorials;

/// <summary>
/// The hint kit's demonstration: one tutorial of 26 gestures of every kind but the zoom, over two rows of marker
/// objects, played for 1000 passes. The secondary button (or two touches) hides or shows the finger; the primary
/// button (or a touch) steps on to the next gesture.
/// </summary>
public class EXAMPLE : Behaviour
{
    /// <summary>How many passes the tutorial plays.</summary>
    public const int Passes = 1000;

    /// <summary>The upper row of markers, 13 of them; scene data.</summary>
    public List<Transform> array = new();

    /// <summary>The lower row of markers, 13 of them; scene data.</summary>
    public List<Transform> array2 = new();

    private FingerTutorial? tutorial;
    private bool hidden;
    private int checkedFrame = -1;

    /// <summary>The tutorial running the gestures.</summary>
    public FingerTutorial? Tutorial => tutorial;

    /// <summary>Builds and plays the tutorial.</summary>
    protected override void Start()
    {
        FingerManager.Init();
        tutorial = new FingerTutorial(Gestures(array, array2)).SetLoops(Passes);
        tutorial.OnUpdate(Check);
        tutorial.Play();
    }

    /// <summary>The 26 gestures in order, on the markers of the two rows.</summary>
    public static ITutorialPrimitive[] Gestures(IReadOnlyList<Transform> a, IReadOnlyList<Transform> b) => new ITutorialPrimitive[]
    {
        new Tap(a[0]),
        new Tap(a[1], true),
        new DoubleTap(a[2]),
        new Point(a[3], Directions.Up),
        new Point(a[4], Directions.Down),
        new Point(a[5], Directions.Left),
        new Point(a[6], Directions.Right, 45f),
        new Swipe(a[7], Directions.Up),
        new Swipe(a[8], Directions.Down),
        new Swipe(a[9], Directions.Left),
        new Swipe(a[10], Directions.Right),
        new Circle(a[11], RotationType.ClockWise),
        new Circle(a[12], RotationType.CounterClockWise),
        new Twist(b[0], RotationType.ClockWise),
        new Twist(b[1], RotationType.CounterClockWise),
        new Wipe(b[2]),
        new Shake(b[3]),
        new TapNHold(b[4], 2f),
        new Swipe(b[5], b[6]),
        new Swipe(b[6], a[6]),
        new Drag(b[7], b[8], 1f),
        new DragNDrop(b[8], b[9], 1f),
        new Drag(new[] { b[9], a[10], b[10] }, 1.5f, Engine.Tweening.PathType.CatmullRom),
        new DragNDrop(new[] { b[10], a[11], b[11] }, 1.5f),
        new DoubleTap(b[11], true),
        new Tap(b[12]),
    };

    // Runs with every update of the gestures and of the hidden finger's wait, so a hidden finger can be shown again;
    // the wait runs on beside the next gestures, so a frame is looked at once.
    private void Check()
    {
        if (tutorial == null || checkedFrame == Time.frameCount) return;
        checkedFrame = Time.frameCount;
        if (Input.GetMouseButtonDown(1) || Input.touchCount >= 2 && TouchBegan())
        {
            hidden = !hidden;
            if (hidden) tutorial.Hide();
            else tutorial.Show();
        }
        else if (Input.GetMouseButtonDown(0) || TouchBegan())
        {
            hidden = false;
            tutorial.NextStep();
        }
    }

    private static bool TouchBegan()
    {
        for (int i = 0; i < Input.touchCount; i++)
            if (Input.GetTouch(i).phase == TouchPhase.Began) return true;
        return false;
    }
}
