namespace Pimbaldo.Platform;

/// <summary>Game time, moved on by the host once per frame.</summary>
public sealed class Clock
{
    /// <summary>Seconds since the game started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds the current frame covers.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Number of the current frame, from 1.</summary>
    public long Frame { get; private set; }

    internal void Advance(float delta)
    {
        DeltaTime = delta;
        Time += delta;
        Frame++;
    }
}

/// <summary>The world's source of random numbers.</summary>
public interface IRandom
{
    /// <summary>A uniform integer from <paramref name="min"/> up to <paramref name="max"/> − 1 (min when the range is empty).</summary>
    int Range(int min, int max);

    /// <summary>A uniform real from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    float Range(float min, float max);
}

/// <summary>Random numbers from a seed: the same seed gives the same game.</summary>
public sealed class SeededRandom(int seed) : IRandom
{
    private readonly Random random = new(seed);

    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }
        // NextDouble never gives 1.0; scale over one more step so that max can come out.
        var u = random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(min + Math.Min(u, 1.0) * (max - min));
    }
}

/// <summary>The key-value store of everything the game remembers between launches.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>
    /// Runs <paramref name="escrever"/> as one batch: the values it writes land together,
    /// committed before this returns, so a process killed at any moment leaves all of them or
    /// none. When <paramref name="escrever"/> throws, none of them land. Inside the batch the
    /// store reads back what the batch wrote; a batch opened inside another joins it.
    /// </summary>
    void Lote(Action escrever);
}

/// <summary>A store kept in memory, for tests and tools.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>What the open batch wrote, until it is committed; null outside a batch.</summary>
    private Dictionary<string, object>? lote;

    public int Writes { get; private set; }

    /// <summary>Batches committed so far.</summary>
    public int Lotes { get; private set; }

    /// <summary>The committed values.</summary>
    public IReadOnlyDictionary<string, object> Values => values;

    public bool HasKey(string key) => Find(key, out _);

    public int GetInt(string key, int defaultValue = 0) => Find(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Find(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => Find(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Put(key, value);

    public void SetFloat(string key, float value) => Put(key, value);

    public void SetString(string key, string value) => Put(key, value);

    public void Lote(Action escrever)
    {
        if (lote is not null)
        {
            escrever();
            return;
        }
        lote = new(StringComparer.Ordinal);
        try
        {
            escrever();
            foreach (var (key, value) in lote)
            {
                values[key] = value;
            }
            Lotes++;
        }
        finally
        {
            lote = null;
        }
    }

    private bool Find(string key, out object? value) =>
        lote is not null && lote.TryGetValue(key, out value) || values.TryGetValue(key, out value);

    private void Put(string key, object value)
    {
        (lote ?? values)[key] = value;
        Writes++;
    }
}

/// <summary>Whether the machine has a network connection.</summary>
public interface IReachability
{
    bool IsReachable { get; }
}

public sealed class FixedReachability(bool reachable) : IReachability
{
    public bool IsReachable { get; set; } = reachable;
}

/// <summary>The player's system language, as a two-letter code ("pt", "en").</summary>
public interface ISystemLanguage
{
    string Code { get; }
}

public sealed class FixedLanguage(string code) : ISystemLanguage
{
    public string Code { get; } = code;
}

/// <summary>The debug log.</summary>
public interface ILog
{
    void Write(string line);
}

public sealed class MemoryLog : ILog
{
    private readonly List<string> lines = [];
    public IReadOnlyList<string> Lines => lines;

    public void Write(string line) => lines.Add(line);
}

/// <summary>The local date and time, for the Parts of the game that follow the calendar.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}

public sealed class FixedLocalClock(DateTime now) : ILocalClock
{
    public DateTime Now { get; set; } = now;
}
