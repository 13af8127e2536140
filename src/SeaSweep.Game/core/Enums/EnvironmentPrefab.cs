namespace SeaSweep.Game;

// Numbers are fixed: designer data and the store refer to these values by number, and several names are store or text keys.
public enum EnvironmentPrefab
{
    sand_flatsandEnvironment_01 = 0,
    sand_flatsandEnvironment_02 = 1,
    sand_flatsandEnvironment_03 = 2,
    sand_mountainEnvironment_01 = 3,
    sand_mountainEnvironment_02 = 4,
    sand_mountainEnvironment_03 = 5,
    wall_endEnvironment = 6,
    wall_Environment = 7,
    wall_startEnvironment_01 = 8,
    wall_startEnvironment_02 = 9,
    cave_startEnvironment_01 = 10,
}
