using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The floating "+n" counts over the player, reused: a count glides aside, stays readable, fades and goes back to
/// wait for the next one. A few are made when the run scene starts, so counting never makes objects in the run.
/// </summary>
public sealed class CountPopups
{
    const int Prepared = 4;
    const float GlideSeconds = 0.5f;

    readonly Template _template;
    readonly Transform _carrier;
    readonly List<Popup> _popups = new(Prepared);

    public CountPopups(Template template, Transform carrier)
    {
        _template = template;
        _carrier = carrier;
        for (int i = 0; i < Prepared; i++) _popups.Add(new Popup(World.Instantiate(template, carrier)));
    }

    static readonly string[] Plus = MakePlus(200);

    static string[] MakePlus(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = "+" + i;
        return texts;
    }

    /// <summary>"+n", from a table for the counts a run sees, so showing one makes no string.</summary>
    public static string PlusText(int n) => n >= 0 && n < Plus.Length ? Plus[n] : "+" + n;

    public bool IsFor(Template template, Transform carrier) => ReferenceEquals(template, _template) && carrier == _carrier;

    /// <summary>Shows a count at a place under the carrier, gliding by <paramref name="glide"/>.</summary>
    public void Show(string text, bool withPearl, Vector3 localPosition, Vector3 glide)
    {
        var popup = Free();
        popup.Show(text, withPearl, localPosition, glide);
    }

    Popup Free()
    {
        for (int i = 0; i < _popups.Count; i++)
            if (!_popups[i].Busy && !_popups[i].Root.IsDestroyed) return _popups[i];
        // More counts on screen at once than were prepared: one more, kept for the rest of the scene.
        var made = new Popup(World.Instantiate(_template, _carrier));
        _popups.Add(made);
        return made;
    }

    /// <summary>Counts on show now.</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            foreach (var p in _popups) if (p.Busy) n++;
            return n;
        }
    }

    sealed class Popup
    {
        public readonly GameObject Root;
        readonly Text3D[] _labels;
        readonly GameObject? _pearl;
        readonly Action _glided;
        readonly Action _faded;
        readonly Action<float> _fade;
        Tween? _tween;

        public bool Busy { get; private set; }

        public Popup(GameObject root)
        {
            Root = root;
            _labels = root.GetComponentsInChildren<Text3D>(true);
            _pearl = root.Transform.Find("PearlIcon")?.GameObject;
            _glided = Glided;
            _faded = Faded;
            _fade = SetAlpha;
            root.SetActive(false);
        }

        public void Show(string text, bool withPearl, Vector3 localPosition, Vector3 glide)
        {
            _tween?.Kill();
            Busy = true;
            Root.Transform.LocalPosition = localPosition;
            foreach (var label in _labels)
            {
                label.Text = text;
                label.Color = label.Color.WithAlpha(1f);
            }
            _pearl?.SetActive(withPearl);
            Root.SetActive(true);
            _tween = Tweens.MoveLocal(Root.Transform, glide, GlideSeconds).SetRelative().SetEase(Ease.OutFlash).OnComplete(_glided);
        }

        void Glided()
        {
            if (Root.IsDestroyed) return;
            _tween = Tweens.Float(1f, 0f, PlayerController.PopupFadeSeconds, _fade).SetDelay(PlayerController.PopupHoldSeconds).OnComplete(_faded);
        }

        void SetAlpha(float a)
        {
            foreach (var l in _labels) if (!l.IsDestroyed) l.Color = l.Color.WithAlpha(a);
        }

        void Faded()
        {
            _tween = null;
            Busy = false;
            if (!Root.IsDestroyed) Root.SetActive(false);
        }
    }
}
