using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// Keeps the board in the free part of the screen (<see cref="PlayArea"/>, less the shown
/// <see cref="ScreenCover"/>s) as large as it fits: on the camera, it moves the camera along its own view
/// whenever the window's size, the view's heading or the covering widgets change. It never turns the
/// camera; the view turn does that.
/// </summary>
public sealed class BoardFraming : Component
{
    /// <summary>Lowest corner of the box that must stay in view (the board with everything that stands on it).</summary>
    public Vector3 BoxMin;

    /// <summary>Highest corner of that box.</summary>
    public Vector3 BoxMax;

    /// <summary>The point the view turns about; the camera stays on the vertical plane through it.</summary>
    public Transform? Pivot;

    /// <summary>Widgets that take their part of the screen from the board while they are shown (the tutorial card).</summary>
    public List<UiElement> Covers = [];

    /// <summary>How fast the camera glides when a covering widget comes or goes: the share of the way covered in a second.</summary>
    public float GlideRate = 6f;

    // headings closer than this are one view (a hand-placed camera of the same heading is left alone)
    private const float HeadingTolerance = 1e-4f;

    private readonly Vector3[] corners = new Vector3[8];
    private bool placed;
    private bool gliding;
    private int framedFrames;
    private Vector3 goal;
    private (float Width, float Height) fittedSize;
    private float fittedHeading = float.NaN;
    private ScreenRect fittedArea;

    /// <summary>The free rectangle the board is framed in now, in pixels.</summary>
    public ScreenRect Area
    {
        get
        {
            var screen = Runtime.Screen;
            var area = PlayArea.Of(screen);
            foreach (var c in Covers)
            {
                if (c.IsActiveAndEnabled)
                    area = PlayArea.Without(area, UiLayout.RectOf(c), screen);
            }
            return area;
        }
    }

    /// <summary>The eight corners of the box in view.</summary>
    public ReadOnlySpan<Vector3> Corners
    {
        get
        {
            for (int i = 0; i < 8; i++)
                corners[i] = new Vector3((i & 1) == 0 ? BoxMin.X : BoxMax.X, (i & 2) == 0 ? BoxMin.Y : BoxMax.Y, (i & 4) == 0 ? BoxMin.Z : BoxMax.Z);
            return corners;
        }
    }

    /// <summary>
    /// Places the camera at once for the screen and view as they are, and takes up every widget of the scene
    /// marked as a <see cref="ScreenCover"/>.
    /// </summary>
    public void FitNow()
    {
        foreach (var cover in GameObject.Scene.FindAll<ScreenCover>())
        {
            if (cover.GameObject.GetComponent<UiElement>() is { } widget && !Covers.Contains(widget))
                Covers.Add(widget);
        }
        goal = Goal();
        Transform.Position = goal;
        placed = true;
        gliding = false;
    }

    protected override void LateUpdate()
    {
        bool first = framedFrames++ == 0;
        if (!placed || first)
        {
            // the first frame is drawn framed, with whatever the level shows at its start
            FitNow();
            return;
        }
        var size = Runtime.Screen.Size;
        bool turned = MathF.Abs(Rotation.Heading(Transform.Rotation) - fittedHeading) > HeadingTolerance;
        var area = Area;
        if (size != fittedSize || turned || area != fittedArea)
        {
            bool resized = size != fittedSize;
            goal = Goal();
            // a turn or a resize changes the view a little each frame, so the camera follows at once; a widget
            // that comes or goes changes the room all at once, and the camera glides to it
            gliding = !(turned || resized);
            if (!gliding)
                Transform.Position = goal;
        }
        if (gliding)
            Glide();
    }

    private void Glide()
    {
        var at = Transform.Position;
        float left = Vector3.Distance(at, goal);
        float step = MathF.Max(left * GlideRate, 1f) * Runtime.Time.DeltaTime;
        gliding = step < left;
        Transform.Position = gliding ? at + (goal - at) * (step / left) : goal;
    }

    private Vector3 PivotPoint => Pivot?.Position ?? (BoxMin + BoxMax) / 2f;

    private Vector3 Goal()
    {
        var camera = GameObject.GetComponent<Camera>();
        var screen = Runtime.Screen;
        fittedSize = screen.Size;
        fittedHeading = Rotation.Heading(Transform.Rotation);
        fittedArea = Area;
        return FramingMath.Fit(Transform.Rotation, PivotPoint, Corners, camera?.FieldOfView ?? 45f,
            screen.Size.Width, screen.Size.Height, fittedArea);
    }
}
