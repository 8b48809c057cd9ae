/*
 * Collects a display ad load's targeting in a mutable Builder and freezes it into a request.
 * Callers chain the Builder's setters, each of which returns the same builder, and end with Build,
 * whose private constructor call copies the values out. A load hands the request to an AdSlot,
 * which keeps it for reading back; neither filling nor the choice of advert looks at it.
 */
namespace Stuntfall.Engine.Services.Ads;

public enum AdGender
{
    Unknown,
    Male,
    Female,
}

/// <summary>The targeting a display ad load asks with; the stand-in network keeps it so a run can show what was asked.</summary>
public sealed class AdRequest
{
    /// <summary>
    /// The lists and the dictionary are copied, so a builder used again after Build can't change a
    /// request already handed out.
    /// </summary>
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

    public bool? ChildDirected { get; }

    public IReadOnlyDictionary<string, string> Extras { get; }

    public sealed class Builder
    {
        internal List<string> TestDevices { get; } = new();

        internal List<string> Keywords { get; } = new();

        /// <summary>
        /// Stays Unknown, the enum's zero value, unless SetGender is called.
        /// </summary>
        internal AdGender Gender { get; private set; }

        /// <summary>
        /// Null until set, which keeps "not given" apart from a real day.
        /// </summary>
        internal DateOnly? Birthday { get; private set; }

        /// <summary>
        /// Three states: null when the tag was never set, otherwise the value passed.
        /// </summary>
        internal bool? ChildDirected { get; private set; }

        internal Dictionary<string, string> Extras { get; } = new();

        public Builder AddTestDevice(string device)
        {
            TestDevices.Add(device);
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

        public Builder SetBirthday(DateOnly day)
        {
            Birthday = day;
            return this;
        }

        public Builder TagForChildDirectedTreatment(bool directed)
        {
            ChildDirected = directed;
            return this;
        }

        /// <summary>
        /// A repeated key replaces the earlier value, whereas repeated keywords and test devices
        /// are both kept.
        /// </summary>
        public Builder AddExtra(string key, string value)
        {
            Extras[key] = value;
            return this;
        }

        public AdRequest Build() => new(this);
    }
}
