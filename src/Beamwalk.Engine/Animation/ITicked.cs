namespace Beamwalk.Engine;

/// <summary>Engine components advanced in the animation step of the frame.</summary>
internal interface ITicked
{
    void Tick(float dt);
}
