using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// The animations of driven objects: an animation controller that follows its target's "ON" with a
/// move there and a move back, each reporting its end to the object's <see cref="TriggerObject"/>.
/// </summary>
internal static class DriveMoves
{
    /// <summary>Seconds of one move of a driven object.</summary>
    public const float MoveSeconds = 0.8f;

    // by this time of a move the wall has left the beams' height (or come back into it)
    private const float WallCrossesBeams = 0.5f;

    /// <summary>A sunk bridge tile: top at 0, out of reach of the grid's ground test at walking height.</summary>
    public static Vector3 BridgeDown(Cell c) => new(c.X, -0.5f, c.Y);

    /// <summary>A raised bridge tile: top at 1, like every floor tile.</summary>
    public static Vector3 BridgeUp(Cell c) => new(c.X, 0.5f, c.Y);

    /// <summary>A sunk wall: its collider spans heights 0 to 1, below the beams, the walker's probe and the pieces' drop test.</summary>
    public static Vector3 WallDown(Cell c) => new(c.X, 0f, c.Y);

    public static AnimatorController Bridge(Cell c) => Controller($"bridge {c}",
        Move("bridge-rise", "", BridgeDown(c), BridgeUp(c), "AnimEnd", startEvent: nameof(Ground.PlayDesClip)),
        Move("bridge-sink", "", BridgeUp(c), BridgeDown(c), "AnimEnd", startEvent: nameof(Ground.PlayDesClip)));

    public static AnimatorController Wall(Cell c) => Controller($"wall {c}",
        Move("wall-sink", "", c.Rest, WallDown(c), "AnimEnd", WallCrossesBeams, nameof(MoveSound.PlayMoveSound)),
        Move("wall-rise", "", WallDown(c), c.Rest, "AnimEnd", WallCrossesBeams, nameof(MoveSound.PlayMoveSound)));

    /// <summary>
    /// States Rest, Active and Back: "ON" true moves there, "ON" false moves back. The two moves must
    /// be each other's reverse (same length, same keys backwards), so that a move taken back halfway
    /// starts from the very pose the object was in.
    /// </summary>
    public static AnimatorController Controller(string name, AnimationClip there, AnimationClip back)
    {
        var c = new AnimatorController(name);
        c.States.Add(new AnimatorState("Rest", null));
        c.States.Add(new AnimatorState("Active", there));
        c.States.Add(new AnimatorState("Back", back));
        c.Transitions.Add(new AnimatorTransition("Rest", "Active", Bool: "ON", BoolValue: true));
        // a move interrupted by the other one is taken back from where the object is
        c.Transitions.Add(new AnimatorTransition("Active", "Back", Bool: "ON", BoolValue: false, Mirror: true));
        c.Transitions.Add(new AnimatorTransition("Back", "Active", Bool: "ON", BoolValue: true, Mirror: true));
        return c;
    }

    /// <summary>A move of the object (or its child at <paramref name="path"/>) from one local position to another; <paramref name="startEvent"/> plays its sound.</summary>
    public static AnimationClip Move(string name, string path, Vector3 from, Vector3 to, string? endEvent, float checkAt = -1f, string? startEvent = null)
    {
        var clip = new AnimationClip(name, MoveSeconds);
        if (startEvent is not null)
            clip.Events.Add(new AnimationEvent(0f, startEvent));
        clip.Transforms.Add(new TransformTrack(path, TransformProperty.Position, [new Key<Vector3>(0f, from), new Key<Vector3>(MoveSeconds, to)]));
        if (checkAt >= 0f)
            clip.Events.Add(new AnimationEvent(checkAt, "Check"));
        if (endEvent is not null)
            clip.Events.Add(new AnimationEvent(MoveSeconds, endEvent));
        return clip;
    }
}
