namespace Busline.Game;

/// <summary>What a calendar day gives.</summary>
public enum RewardType { Product = 0, Coins = 1, Diamonds = 2 }
