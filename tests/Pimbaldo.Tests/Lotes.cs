/*
 * Forwards reads and writes to the wrapped store and records the written keys, grouped by the
 * batch open at the time, so that a test can check what was saved together.
 */
using Pimbaldo.Platform;

namespace Pimbaldo.Tests;

/// <summary>
/// A store in front of another that notes the keys each batch wrote, those written outside any,
/// and tells each write as it comes.
/// </summary>
internal sealed class Lotes(ISettingsStore store) : ISettingsStore
{
    private List<string>? aberto;
    public readonly List<List<string>> Feitos = [];
    public readonly List<string> Soltas = [];
    public Action<string>? AoEscrever;

    public bool HasKey(string key) => store.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public void SetInt(string key, int value) => Nota(key, () => store.SetInt(key, value));
    public void SetFloat(string key, float value) => Nota(key, () => store.SetFloat(key, value));
    public void SetString(string key, string value) => Nota(key, () => store.SetString(key, value));

    /// <summary>
    /// The key is noted and AoEscrever called before the write reaches the store, so a callback
    /// that throws leaves the key noted and the value unwritten.
    /// </summary>
    private void Nota(string key, Action escrever)
    {
        (aberto ?? Soltas).Add(key);
        AoEscrever?.Invoke(key);
        escrever();
    }

    public void Lote(Action escrever)
    {
        // A batch inside a batch joins the outer one: its keys land in the same list and Feitos
        // gains one entry, not two.
        if (aberto is not null)
        {
            escrever();
            return;
        }
        aberto = [];
        store.Lote(escrever);
        Feitos.Add(aberto);
        aberto = null;
    }
}
