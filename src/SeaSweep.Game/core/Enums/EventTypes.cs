namespace SeaSweep.Game;

// Numbers are fixed: designer data and the store refer to these values by number, and several names are store or text keys.
public enum EventTypes
{
    None = 0,
    StartRun = 1,
    PauseRun = 2,
    ResumeRun = 3,
    RunEnded = 4,
    FailRun = 5,
    SaveGame = 6,
    LoadGame = 7,
}
