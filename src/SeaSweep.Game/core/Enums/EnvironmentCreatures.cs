namespace SeaSweep.Game;

// Numbers are fixed: designer data and the store refer to these values by number, and several names are store or text keys.
public enum EnvironmentCreatures
{
    Carp = 0,
    Crab = 1,
    Clam = 2,
    Lobster = 3,
    Squid = 4,
}
