namespace CakeParty.Game.Shell.Ads.HouseAds;

/// <summary>What a load asks for: targeting keywords and extra key-value pairs (such as the non-personalised flag).</summary>
public sealed class HouseAdRequest
{
    private HouseAdRequest(List<string> keywords, Dictionary<string, string> extras)
    {
        Keywords = keywords.AsReadOnly();
        Extras = extras.AsReadOnly();
    }

    public IReadOnlyList<string> Keywords { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }

    public sealed class Builder
    {
        private readonly List<string> keywords = new();
        private readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

        public Builder AddKeyword(string keyword)
        {
            ArgumentException.ThrowIfNullOrEmpty(keyword);
            if (!keywords.Contains(keyword)) keywords.Add(keyword);
            return this;
        }

        public Builder AddExtra(string key, string value)
        {
            ArgumentException.ThrowIfNullOrEmpty(key);
            ArgumentNullException.ThrowIfNull(value);
            extras[key] = value;
            return this;
        }

        public HouseAdRequest Build() => new(new List<string>(keywords), new Dictionary<string, string>(extras, StringComparer.Ordinal));
    }
}

/// <summary>One load as the SDK saw it: which kind of ad, for which unit, with which request.</summary>
public sealed record HouseAdLoad(HouseAdFormat Format, string AdUnitId, HouseAdRequest Request);

public enum HouseAdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
