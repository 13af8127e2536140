namespace SeaSweep.Engine;

/// <summary>A channel the platform groups notices under (what a phone's settings list per app).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);
