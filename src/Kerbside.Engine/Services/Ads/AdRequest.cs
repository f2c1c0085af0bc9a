namespace Kerbside.Engine;

/// <summary>The targeting settings sent with one load. Made with <see cref="Builder"/>; immutable once built.</summary>
public sealed class AdRequest
{
    /// <summary>Test-device identifier that stands for any simulator or desktop run.</summary>
    public const string TestDeviceSimulator = "SIMULATOR";

    private AdRequest(Builder b)
    {
        TestDevices = b.Devices.ToArray();
        Keywords = b.Words.ToArray();
        Gender = b.GenderValue;
        Birthday = b.BirthdayValue;
        ChildDirected = b.ChildDirectedValue;
        Extras = new Dictionary<string, string>(b.ExtraValues, StringComparer.Ordinal);
    }

    public IReadOnlyList<string> TestDevices { get; }
    public IReadOnlyList<string> Keywords { get; }
    public AdGender Gender { get; }
    public DateOnly? Birthday { get; }
    /// <summary>Null when the request does not say.</summary>
    public bool? ChildDirected { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }

    /// <summary>Collects a request's settings in the order they are given.</summary>
    public sealed class Builder
    {
        internal readonly List<string> Devices = new();
        internal readonly List<string> Words = new();
        internal readonly Dictionary<string, string> ExtraValues = new(StringComparer.Ordinal);
        internal AdGender GenderValue;
        internal DateOnly? BirthdayValue;
        internal bool? ChildDirectedValue;

        public Builder AddTestDevice(string id) { Devices.Add(id); return this; }
        public Builder AddKeyword(string word) { Words.Add(word); return this; }
        public Builder SetGender(AdGender gender) { GenderValue = gender; return this; }
        public Builder SetBirthday(DateOnly day) { BirthdayValue = day; return this; }
        public Builder TagForChildDirectedTreatment(bool childDirected) { ChildDirectedValue = childDirected; return this; }
        public Builder AddExtra(string key, string value) { ExtraValues[key] = value; return this; }
        public AdRequest Build() => new(this);
    }
}
