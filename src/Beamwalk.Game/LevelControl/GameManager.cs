using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// The controller of one level: the active lasers and the queues through which they join and leave,
/// the laser update cycle run in the late frame update, the input gate and the level-clear flag.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The controller of the current level.</summary>
    public static GameManager? Instance;

    public Player player = null!;
    public Animator PlayerAnim = null!;
    public GridBehaviour grid = null!;
    public GameSteps steps = null!;
    public UIManager ui = null!;
    public HintManager hint = null!;
    public Camera cam = null!;
    public AudioSource audioSource = null!;
    public Transform Center = null!;
    public Transform EndSphere = null!;
    public int GroundLayer;
    public int ObsLayer;
    public ColorF TrackPosCol;
    public ColorF TrackNegCol;
    public AudioClip? DropClip;
    public AudioClip? TapClip;
    public AudioClip? MoveClip;
    public AudioClip? GroundClip;
    public AudioClip? WinClip;
    public AudioClip? WinUIClip;
    public List<Laser> Lasers = [];
    public List<Attracter> Attracters = [];
    public bool Clr;
    public bool CanMove;
    public List<Laser> ToAdd = [];
    public List<Laser> ToRemove = [];
    public List<Laser> ARList = [];
    // targetAngle, rotationAmount and SpinCo belong to the view turn (GameManager.ViewTurn.cs)
    public bool Check;
    public bool Quitter;
    public int inAnim;
}
