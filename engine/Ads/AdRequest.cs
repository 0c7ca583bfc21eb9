namespace Depthline.Engine;

public enum AdGender { Unknown, Male, Female }

/// <summary>One video request: the audience hints the network is told about. Built afresh for every load.</summary>
public sealed class AdRequest
{
    private AdRequest(Builder b)
    {
        TestDevices = b.TestDevices.ToArray();
        Keywords = b.Keywords.ToArray();
        Gender = b.Gender;
        Birthday = b.Birthday;
        ChildDirected = b.ChildDirected;
        Extras = new Dictionary<string, string>(b.Extras);
    }

    public IReadOnlyList<string> TestDevices { get; }
    public IReadOnlyList<string> Keywords { get; }
    public AdGender Gender { get; }
    public DateOnly? Birthday { get; }
    /// <summary>Tagged for child-directed treatment (true), tagged as not child-directed (false), or not tagged.</summary>
    public bool? ChildDirected { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }

    public sealed class Builder
    {
        internal List<string> TestDevices { get; } = new();
        internal List<string> Keywords { get; } = new();
        internal AdGender Gender { get; private set; }
        internal DateOnly? Birthday { get; private set; }
        internal bool? ChildDirected { get; private set; }
        internal Dictionary<string, string> Extras { get; } = new();

        public Builder AddTestDevice(string deviceId)
        {
            TestDevices.Add(deviceId);
            return this;
        }

        public Builder AddKeyword(string keyword)
        {
            Keywords.Add(keyword);
            return this;
        }

        public Builder SetGender(AdGender gender)
        {
            Gender = gender;
            return this;
        }

        public Builder SetBirthday(DateOnly birthday)
        {
            Birthday = birthday;
            return this;
        }

        public Builder TagForChildDirectedTreatment(bool childDirected)
        {
            ChildDirected = childDirected;
            return this;
        }

        public Builder AddExtra(string key, string value)
        {
            Extras[key] = value;
            return this;
        }

        /// <summary>A request of its own: changing the builder afterwards leaves it as it is.</summary>
        public AdRequest Build() => new(this);
    }
}
