using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Scales timings and distances authored for the base speed to the runner's actual follow speed.</summary>
public static class ValueNormalizer
{
    static ref bool _warnedNoRunner => ref GameStatics.V.WarnedNoRunner;

    /// <summary>follow speed × value ÷ base speed; without a track bridge or runner the value is returned unchanged.</summary>
    public static float NormilizeToSpeed(float value)
    {
        // Looked up among the live objects each time: the bridge belongs to the run scene, which comes and goes.
        var bridge = Behaviour.FindObjectOfType<TrackManager>();
        var runner = bridge?.runner;
        if (runner == null || runner.IsDestroyed)
        {
            if (!_warnedNoRunner)
            {
                _warnedNoRunner = true;
                Log.Warning("ValueNormalizer: no track bridge with a lane runner; values stay as authored for the base speed");
            }
            return value;
        }
        return runner.FollowSpeed * value / DataStore.GetBaseSpeed();
    }
}
