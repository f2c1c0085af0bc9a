namespace Kerbside.Engine;

/// <summary>Audience hint of an ad request.</summary>
public enum AdGender
{
    Unknown,
    Male,
    Female,
}
