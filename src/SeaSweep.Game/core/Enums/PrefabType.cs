namespace SeaSweep.Game;

// Numbers are fixed: designer data and the store refer to these values by number, and several names are store or text keys.
public enum PrefabType
{
    WasteParticle = 0,
    Collactable_Plastic = 1,
    Collactable_SandDollar = 2,
    Collactable_Pearl = 3,
}
