using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Economy;

/// <summary>Experience and level. The settlement of experience comes with the level screens.</summary>
public sealed class SistemaLevel(Jogo jogo) : Component
{
    public int expAtual;
    public int expNecessario = 10;
    public int ultimoLevel;

    public int level { get => jogo.Estado.level; set => jogo.Estado.level = value; }

    public void CalcularExperienciaGanhos()
    {
    }

    public void DarPontosLevel(int respostasCertas, int estrelas)
    {
    }

    public void MoverBarraExperiencia()
    {
    }

    public void DarPontosLevelComprado(int valor)
    {
    }
}
