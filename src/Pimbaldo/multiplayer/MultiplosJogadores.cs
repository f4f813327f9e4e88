using Pimbaldo.Platform;

namespace Pimbaldo.Multiplayer;

/// <summary>Matches against simulated opponents.</summary>
public sealed class MultiplosJogadores : Component
{
    public bool jaCalculou;
    public readonly List<float> proxTempoAcerto = [];
    public readonly List<int> restamJogadores = [];
    public Element labelPosJogoStatico = null!;

    public void SetLabelPontosPlayer()
    {
    }

    public void DefinirPontos()
    {
    }

    public void MostrarPontos()
    {
    }

    public void CorrotinaConexoesTextos()
    {
    }
}
