namespace SeaSweep.Game;

/// <summary>The networks the community screen leads to.</summary>
public enum SocialNetwork
{
    Facebook,
    Instagram,
    Twitter,
}
