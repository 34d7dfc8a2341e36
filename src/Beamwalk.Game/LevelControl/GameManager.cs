using Beamwalk.Engine;
using Beamwalk.Game.GridWalker;
using Beamwalk.Game.Interaction;
using Beamwalk.Game.Interaction.Attracters;
using Beamwalk.Game.Interaction.Hints;
using Beamwalk.Game.Interaction.Pieces;
using Beamwalk.Game.LaserSimulation;
using Beamwalk.Game.Progress;
using Beamwalk.Game.Screens;

namespace Beamwalk.Game.LevelControl;

/// <summary>
/// The controller of one level: the active lasers and the queues through which they join and leave,
/// the laser update cycle run in the late frame update, the input gate and the level-clear flag.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>
    /// Passes one update cycle may run before it gives up: devices settle in a handful of passes on
    /// any real board, so reaching this means the level's devices feed each other without end.
    /// </summary>
    public const int MaxPasses = 64;

    /// <summary>The controller of the current level.</summary>
    public static GameManager? Instance;

    /// <summary>The walker; set by the board builder.</summary>
    public Player player = null!;
    /// <summary>The walker's animator ("Drop", "Landed", "Cheer"); set by the board builder.</summary>
    public Animator PlayerAnim = null!;
    /// <summary>The walkable grid whose path check ends the level; set by the board builder.</summary>
    public GridBehaviour grid = null!;
    /// <summary>The move history; set by the board builder.</summary>
    public GameSteps steps = null!;
    /// <summary>The level screen's operations; set by the board builder.</summary>
    public UIManager ui = null!;
    /// <summary>The hints; set by the board builder.</summary>
    public HintManager hint = null!;
    /// <summary>The level camera that the view turn orbits; set by the board builder.</summary>
    public Camera cam = null!;
    /// <summary>The source every board sound plays through.</summary>
    public AudioSource audioSource = null!;
    /// <summary>The point the view turn orbits, the middle of the board.</summary>
    public Transform Center = null!;
    /// <summary>The halo over the end cell, grown by the ending.</summary>
    public Transform EndSphere = null!;
    /// <summary>The layer mask of walkable ground, for the grid and the drag rays.</summary>
    public int GroundLayer;
    /// <summary>The layer mask of obstacles, for the grid and the drop test.</summary>
    public int ObsLayer;
    /// <summary>The tracker's colour over a cell that takes the piece.</summary>
    public ColorF TrackPosCol;
    /// <summary>The tracker's colour over a cell that refuses it.</summary>
    public ColorF TrackNegCol;
    /// <summary>The walker's drop at the start.</summary>
    public AudioClip? DropClip;
    /// <summary>The tap of pressing a piece.</summary>
    public AudioClip? TapClip;
    /// <summary>The sound of setting a piece down.</summary>
    public AudioClip? MoveClip;
    /// <summary>The sound of a moving tile.</summary>
    public AudioClip? GroundClip;
    /// <summary>The sound of the path being found.</summary>
    public AudioClip? WinClip;
    /// <summary>The sound of the end panel.</summary>
    public AudioClip? WinUIClip;
    /// <summary>The active lasers, traced every pass; changed only between passes.</summary>
    public List<Laser> Lasers = [];
    /// <summary>The level's attracters, run at the start of every pass.</summary>
    public List<Attracter> Attracters = [];
    /// <summary>The level is being cleared: a path was found; set by the ending.</summary>
    public bool Clr;
    /// <summary>Moves are open; opened after a cycle in play, closed while the board settles.</summary>
    public bool CanMove;
    /// <summary>Lasers to switch on at the next pass; lasers and devices append.</summary>
    public List<Laser> ToAdd = [];
    /// <summary>Lasers to switch off at the next pass; lasers and devices append.</summary>
    public List<Laser> ToRemove = [];
    /// <summary>Portal outlets whose channel changed, served before the next trace.</summary>
    public List<Laser> ARList = [];
    // targetAngle, rotationAmount and SpinCo belong to the view turn (GameManager.ViewTurn.cs)
    /// <summary>A re-trace is asked for; whatever changes the board sets it, the late update serves it.</summary>
    public bool Check;
    /// <summary>This load is in hint mode; copied from the progress object at the start.</summary>
    public bool Quitter;
    /// <summary>Target animations running; the path check waits while it is above 0.</summary>
    public int inAnim;

    // the lasers being switched off in this round of the removal step
    private readonly List<Laser> leaving = [];

    // set by Started: until the walker has landed nothing but Started opens input
    private bool introDone;

    // a re-trace asked for during the intro, served when it ends
    private bool retraceAfterIntro;

    /// <summary>The piece being held by the pointer, if any.</summary>
    internal Moveable? Held { get; set; }

    /// <summary>The level's file gives hints to show.</summary>
    public bool HasHints => hint is { hintSets.Count: > 0 };

    /// <summary>The level is not a shipped one (<see cref="UIManager.Own"/>): it keeps none of the shipped levels' progress.</summary>
    public bool OwnLevel => ui is { Own: not null };

    /// <summary>Passes run by this controller so far (each nested pass counts), for tests and benchmarks.</summary>
    public int PassCount { get; private set; }

    /// <inheritdoc/>
    protected override void Awake() => Instance = this;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        var core = GameCore.Instance;
        if (core is not null)
        {
            Quitter = core.Quitter;
            if (Quitter)
            {
                // the flag is consumed by this load: a later reload is an ordinary one
                core.Quitter = false;
                CanMove = false;
                ui.UndoButton.SetActive(false);
                ui.HintButton.SetActive(false);
                hint.ShowHint();
                if (!OwnLevel)
                    GameCore.Instance?.HintUpdate();
            }
        }
        Runtime.Physics.AutoSyncTransforms = true;
        UpdateLasers();
        AnnounceTargets();
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!Check || Clr)
        {
            AnnounceTargets();
            return;
        }
        UpdateLasers();
        AnnounceTargets();
        if (inAnim == 0)
            grid.CheckPath();
        // the path check may have started the level's clear; before the walker has landed only
        // Started opens input
        if (!Clr && !Quitter && introDone)
            CanMove = true;
        Check = false;
    }

    /// <summary>
    /// Opens input once the walker has landed, except in hint mode (only the hinted piece moves) and
    /// while the level is being cleared; a re-trace asked for during the intro is served now.
    /// </summary>
    public void Started()
    {
        introDone = true;
        OpenInput();
        if (retraceAfterIntro)
        {
            retraceAfterIntro = false;
            Check = true;
        }
    }

    /// <summary>
    /// Opens input again after a pause in play (a pop-up dismissed): not before the intro has ended,
    /// not in hint mode, and not once a path was found.
    /// </summary>
    public void OpenInput()
    {
        if (introDone && !Quitter && !Clr)
            CanMove = true;
    }

    /// <summary>
    /// Asks for a re-trace from outside the move history (a magnet's toggle): served in this frame's late
    /// update while the level is in play, held until the intro ends, and dropped once a path was found.
    /// </summary>
    public void RequestRetrace()
    {
        if (Clr)
            return;
        if (introDone)
            Check = true;
        else
            retraceAfterIntro = true;
    }

    /// <summary>
    /// Re-traces every active laser, pass after pass, until no laser joins or leaves the active set.
    /// Additions are applied before removals, so an outlet switched off and on within one pass stays on.
    /// </summary>
    public void UpdateLasers()
    {
        for (int pass = 1; ; pass++)
        {
            if (pass > MaxPasses)
            {
                GiveUp();
                return;
            }
            PassCount++;
            Runtime.Physics.SyncTransforms();
            for (int i = 0; i < Attracters.Count; i++)
                Attracters[i].Moved();
            ApplyAdditions();
            ApplyRemovals();
            if (ARList.Count > 0)
            {
                // portal outlets queued outside a trace are served before anything is traced
                ServePortalRequests();
                continue;
            }
            for (int i = 0; i < Lasers.Count; i++)
                Lasers[i].Refresh();
            if (ARList.Count > 0)
            {
                // an outlet changed: strikes wait until it has joined or left the set
                ServePortalRequests();
            }
            else
            {
                for (int i = 0; i < Lasers.Count; i++)
                    Lasers[i].CheckHit();
            }
            if (ToAdd.Count == 0 && ToRemove.Count == 0)
                return;
        }
    }

    private void ApplyAdditions()
    {
        if (ToAdd.Count == 0)
            return;
        for (int i = 0; i < ToAdd.Count; i++)
            Lasers.Add(ToAdd[i]);
        ToAdd.Clear();
    }

    private void ApplyRemovals()
    {
        // switching a laser off can release a splitter, which queues its outlets at once: they are
        // switched off within this step, so no trace of this pass sees a released splitter lit. Only
        // switch-offs happen here and a splitter switches off once, so the rounds come to an end.
        while (ToRemove.Count > 0)
        {
            for (int i = 0; i < ToRemove.Count; i++)
                leaving.Add(ToRemove[i]);
            ToRemove.Clear();
            for (int i = 0; i < leaving.Count; i++)
            {
                var laser = leaving[i];
                laser.IsOn(false);
                Lasers.Remove(laser);
            }
            leaving.Clear();
        }
    }

    private void ServePortalRequests()
    {
        for (int i = 0; i < ARList.Count; i++)
            ARList[i].ARCheck();
        ARList.Clear();
    }

    private void GiveUp()
    {
        Runtime.Log.Warn($"the lasers of '{GameObject.Scene.Name}' did not settle in {MaxPasses} passes; " +
            $"{ToAdd.Count} additions, {ToRemove.Count} removals and {ARList.Count} portal requests were dropped");
        for (int i = 0; i < ARList.Count; i++)
        {
            ARList[i].toAdd = false;
            ARList[i].toRemove = false;
        }
        ToAdd.Clear();
        ToRemove.Clear();
        ARList.Clear();
    }
}
