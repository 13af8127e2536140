namespace SeaSweep.Engine;

/// <summary>One notice made by a notification manager, filled in by the game, then handed back to be scheduled.</summary>
public sealed class LocalNotification
{
    public LocalNotification(int id) => Id = id;

    /// <summary>Unique within the manager that made it.</summary>
    public int Id { get; }

    public string Title { get; set; } = "";
    public string Body { get; set; } = "";
    public string Group { get; set; } = "";

    /// <summary>When it is shown, in local time.</summary>
    public DateTime DeliveryTime { get; set; }

    internal DateTime DueUtc;
}
