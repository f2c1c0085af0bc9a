namespace Kerbside.Engine;

/// <summary>What a rewarded video grants: a type ("coins") and an amount.</summary>
public readonly record struct AdReward(string Type, double Amount);
