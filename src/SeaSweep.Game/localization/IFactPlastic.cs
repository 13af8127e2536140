namespace SeaSweep.Game;

/// <summary>A plastic kind as the loading-screen facts see it: its facts are the table keys built from its ID.</summary>
public interface IFactPlastic
{
    string ID { get; }
}
