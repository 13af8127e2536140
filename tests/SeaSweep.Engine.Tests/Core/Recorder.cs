/*
 * Logs each lifecycle callback as "Label.Callback", so a test can check which callbacks ran and in
 * what order. Give several recorders the same list and different labels, and their entries
 * interleave in true call order.
 */
using SeaSweep.Engine;

namespace SeaSweep.Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it receives into a shared list.</summary>
public sealed class Recorder : Behaviour
{
    public List<string>? Events;
    public string Label = "r";

    /// <summary>
    /// With no list set, the first callback makes a private one. A shared list assigned afterwards
    /// holds none of the earlier entries.
    /// </summary>
    void Add(string what) => (Events ??= new List<string>()).Add($"{Label}.{what}");

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}
