namespace SeaSweep.Game;

// Numbers are fixed: designer data and the store refer to these values by number, and several names are store or text keys.
public enum AcessoriesType
{
    None = 0,
    Goggles = 1,
    Bag = 2,
    MailHat = 3,
    Snorkle = 4,
    Scarf = 5,
    Jacket = 6,
    BeretHat = 7,
    HeadPhones = 8,
    SquidHat = 9,
    Mailbag = 10,
    ChefHat = 11,
    Whisk = 12,
    Brush = 13,
    Palette = 14,
}
