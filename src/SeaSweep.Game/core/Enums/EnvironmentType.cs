namespace SeaSweep.Game;

// Numbers are fixed: designer data and the store refer to these values by number, and several names are store or text keys.
public enum EnvironmentType
{
    sand_Environment = 0,
    wall_startEnvironment = 1,
    wall_Environment = 2,
    wall_endEnvironment = 3,
    cave_startEnvironment = 4,
    cave_Environment = 5,
    cave_endEnvironment = 6,
}
