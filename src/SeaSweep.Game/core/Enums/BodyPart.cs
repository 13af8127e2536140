namespace SeaSweep.Game;

// Numbers are fixed: designer data and the store refer to these values by number, and several names are store or text keys.
public enum BodyPart
{
    Head = 0,
    body = 1,
    fin_left = 2,
    fin_right = 3,
    fin_top = 4,
    Tail = 5,
}
