using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// A plastic kind as a catalogue entry: the ID its loading-screen facts are keyed with, the model that shows it and how
/// the loading screen poses that model (its size in interface units and its turn about the vertical axis).
/// </summary>
public sealed class Plastic : IFactPlastic
{
    public string ID { get; set; } = "";

    /// <summary>Builds the kind's model; the loading screen makes a fresh copy each time it shows the kind.</summary>
    public Template? model;

    public float uiScale = 1f;
    public float uiYRotation;

    public Plastic() { }

    public Plastic(string id, Template? model, float uiScale = 1f, float uiYRotation = 0f)
    {
        ID = id ?? "";
        this.model = model;
        this.uiScale = uiScale;
        this.uiYRotation = uiYRotation;
    }

    /// <summary>The kind of one waste look, with that look as its model.</summary>
    public static Plastic Of(PlasticType type, float uiScale = 1f, float uiYRotation = 0f) =>
        new(type.ToString(), new Template("Plastic_" + type, parent => CollectableLooks.Build(type, parent)), uiScale, uiYRotation);

    public override string ToString() => ID.Length > 0 ? ID : "(plastic without ID)";
}
