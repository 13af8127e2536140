namespace SeaSweep.Game;

/// <summary>Constants of the player's movement, shared with the segment grid so obstacles and waste sit in the same lanes.</summary>
public static class PlayerDataStore
{
    public static readonly int playerMaxSpeed = 25;
    public static readonly float[] lanesPositionY = { 5f, 10f, 15f };
    public static readonly float[] lanesPositionX = { -7.5f, 0f, 7.5f };

    public static int GetPlayerMaxSpeed() => playerMaxSpeed;

    public static float GetPositionX(int index) => lanesPositionX[Math.Clamp(index, 0, lanesPositionX.Length - 1)];
    public static float GetPositionY(int index) => lanesPositionY[Math.Clamp(index, 0, lanesPositionY.Length - 1)];
}
