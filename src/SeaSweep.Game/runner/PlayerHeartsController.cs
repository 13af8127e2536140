/*
 * Runs the hearts as tweens: activation shows the container and pulses the first heart, each hit
 * throws off the heart at currentHeartIndex and passes the pulse to the next one, and deactivation
 * slides the whole container down.
 */
using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The bonus section's hearts: the next heart to lose pulses, a lost one hops away and shrinks to nothing.</summary>
public sealed class PlayerHeartsController : Behaviour
{
    public GameObject? heartsContainerObject;
    public List<GameObject> heartsList = new();
    public int currentHeartIndex;

    public void ActivateHearts()
    {
        heartsContainerObject?.SetActive(true);
        currentHeartIndex = 0;
        Pulse(currentHeartIndex, 1.05f);
    }

    public void GotHit()
    {
        if (Heart(currentHeartIndex) is not { } heart) return; // every heart is already gone
        // The pulse loops without end, so it has to be killed first or it would fight the shrink
        // below over the scale.
        Tweens.Kill(heart.Transform);
        Tweens.JumpLocal(heart.Transform, new Vector3(0.16f, 0.4f, 0f), 0.5f, 1, 0.5f).SetRelative().SetEase(Ease.InOutFlash);
        Tweens.Scale(heart.Transform, 0f, 0.5f).SetEase(Ease.OutQuad);
        currentHeartIndex++;
        // With three hearts, the third hit raises the index to 3, where Heart returns null and no
        // pulse starts.
        Pulse(currentHeartIndex, 1.075f);
    }

    public void DeactivateHearts()
    {
        if (heartsContainerObject == null || heartsContainerObject.IsDestroyed) return;
        Tweens.MoveLocalY(heartsContainerObject.Transform, -5f, 0.5f);
    }

    void Pulse(int index, float scale)
    {
        if (Heart(index) is not { } heart) return;
        Tweens.Scale(heart.Transform, scale, 0.25f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    GameObject? Heart(int index)
    {
        if (index < 0 || index >= heartsList.Count) return null;
        var heart = heartsList[index];
        return heart != null && !heart.IsDestroyed ? heart : null;
    }
}
