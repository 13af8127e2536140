using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Once a box is chosen the camera glides in to it, so the opening and the prize fill the screen.</summary>
public sealed class GiveawayCamera : Behaviour
{
    public MrSealMiniGameManager? manager;
    public float seconds = 1.2f;
    public Vector3 offset = new(0, 2.2f, -10f);

    Vector3 _from;
    float _t = -1f;

    protected override void LateUpdate()
    {
        if (manager?.ChosenPillar == null) return;
        if (_t < 0)
        {
            _from = Transform.Position;
            _t = 0;
        }
        _t = MathF.Min(_t + Time.DeltaTime / seconds, 1f);
        float k = _t * _t * (3 - 2 * _t);
        var box = manager.ChosenPillar.Transform.Position + new Vector3(0, GiftBoxLooks.PillarHeight, 0);
        var goal = new Vector3(box.X, 0, 0) + new Vector3(0, MrSealMiniGameManager.ChosenPillarY + GiftBoxLooks.PillarHeight, box.Z) + offset;
        Transform.Position = Vector3.Lerp(_from, goal, k);
    }
}
