using System.Collections;
using Beamwalk.Engine;
using Beamwalk.Game.Progress;

namespace Beamwalk.Game.Telemetry;

/// <summary>
/// Posts the cumulative statistics as a form whenever the game goes to the background or closes. Every
/// post carries the whole state, so a lost one loses nothing; nothing is retried or examined.
/// </summary>
public sealed class EventManager : Component
{
    internal string BASE_URL = "";

    /// <inheritdoc/>
    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
            StartCoroutine(Post());
    }

    // the sequence runs to its first wait at once, so the request leaves while the window is closing
    /// <inheritdoc/>
    protected override void OnApplicationQuit() => StartCoroutine(Post());

    /// <summary>Posts the statistics now, in the background; called when the game goes to the background or quits.</summary>
    public void SendData() => StartCoroutine(Post());

    private IEnumerator Post()
    {
        if (GameCore.Instance is not { } core)
        {
            Runtime.Log.Warn("statistics not sent: there is no progress object");
            yield break;
        }
        var fields = StatisticsForm.From(core);
        var request = Runtime.Net.Post(BASE_URL, fields);
        if (request is null)
            yield break;
        while (!request.IsCompleted)
            yield return null;
    }
}
