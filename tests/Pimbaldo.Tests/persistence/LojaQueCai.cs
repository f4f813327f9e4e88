using Pimbaldo.Platform;

namespace Pimbaldo.Tests.Persistence;

/// <summary>The store stopped, as a killed process would: nothing more reaches the disk.</summary>
public sealed class LojaParou() : Exception("a loja parou");

/// <summary>
/// A store in front of <see cref="Gravado"/> that stops at its <see cref="CairNa"/>-th write,
/// as the game would if killed right there: that write and every later one throw, and an open
/// batch never lands, so <see cref="Gravado"/> keeps only what was committed before.
/// </summary>
public sealed class LojaQueCai(MemorySettingsStore gravado) : ISettingsStore
{
    public MemorySettingsStore Gravado { get; } = gravado;

    /// <summary>Writes asked for so far, the one that stopped the store included.</summary>
    public int Escritas { get; private set; }

    /// <summary>The number of the write that stops the store; 0 for none.</summary>
    public int CairNa { get; set; }

    public bool Parou { get; private set; }

    public bool HasKey(string key) => Gravado.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => Gravado.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Gravado.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Gravado.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Escrever();
        Gravado.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Escrever();
        Gravado.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Escrever();
        Gravado.SetString(key, value);
    }

    public void Lote(Action escrever) => Gravado.Lote(() =>
    {
        escrever();
        // Should the game have swallowed the stop, the batch still does not land.
        if (Parou)
        {
            throw new LojaParou();
        }
    });

    private void Escrever()
    {
        Escritas++;
        if (Parou || Escritas == CairNa)
        {
            Parou = true;
            throw new LojaParou();
        }
    }
}
