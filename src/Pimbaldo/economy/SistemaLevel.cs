using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Economy;

/// <summary>
/// Experience and level. Every grant lands as pending points, counted in tenths of what the
/// current level needs; settlement turns them into levels, each 20% dearer than the last,
/// stores the result for the active profile and gives the main menu's bar a new target.
/// </summary>
public sealed class SistemaLevel(Jogo jogo) : Component
{
    /// <summary>
    /// The most a level can ever cost. Up to level 81 the curve runs freely; from there on every
    /// level costs this much, so that the bar's hundredths (experience × 100) and every grant
    /// stay inside 32 bits and a player at any level still climbs by the same rule.
    /// </summary>
    public const int TetoNecessario = int.MaxValue / 100;

    /// <summary>What level 0 costs, and the least any level can cost.</summary>
    public const int NecessarioInicial = 10;

    /// <summary>Share of a full bar the fill moves per second.</summary>
    public const float VelocidadeBarra = 0.5f;

    public int expAtual;
    public int expNecessario = NecessarioInicial;
    public float valorAlvo;
    public bool MoverBarraExp;
    public int ultimoLevel;

    // Configured elements.
    public Label labelLavel = null!;
    public Image imagem = null!;

    public int level { get => jogo.Estado.level; set => jogo.Estado.level = value; }

    /// <summary>Pending points not yet settled; shared by the profiles and never stored.</summary>
    public int expGanho { get => jogo.Estado.expGanho; set => jogo.Estado.expGanho = value; }

    private int IdJogador => jogo.Estado.idJogador;

    /// <summary>One grant unit: a tenth of what the current level needs, at least 1.</summary>
    private int Unidade => Math.Max(1, expNecessario / 10);

    /// <summary>Adds <paramref name="unidades"/> grant units to the pending points, never past the 32-bit range.</summary>
    private void Acumular(int unidades)
    {
        if (unidades <= 0)
        {
            return;
        }
        expGanho = (int)Math.Min(int.MaxValue, expGanho + (long)unidades * Unidade);
    }

    /// <summary>The experience of a round: its right answers, then its stars.</summary>
    public void DarPontosLevel(int valor, int multiplicador)
    {
        Acumular(valor);
        Acumular(multiplicador);
    }

    /// <summary>Experience bought in the shop or won at the wheel or by a video.</summary>
    public void DarPontosLevelComprado(int valor) => Acumular(valor);

    /// <summary>Settles the pending points; the level, the experience and its cost land in one batch.</summary>
    public void CalcularExperienciaGanhos() => jogo.Cena.Save.Lote(Liquidar);

    private void Liquidar()
    {
        while (expGanho > 0)
        {
            if (expAtual >= expNecessario)
            {
                expAtual = SubirLevel(expAtual);
            }
            if (expGanho >= expNecessario)
            {
                // Pending points pay for whole levels by themselves before they join the bar.
                expGanho = SubirLevel(expGanho);
            }
            if (expGanho < expNecessario)
            {
                MostrarLevel();
                expAtual += expGanho;
                expGanho = 0;
                if (expAtual >= expNecessario)
                {
                    expAtual = SubirLevel(expAtual);
                }
            }
        }
        // A stored experience at or past its level's cost (an older or damaged save) is paid out
        // here, so the bar never aims past full.
        while (expAtual >= expNecessario)
        {
            expAtual = SubirLevel(expAtual);
        }

        var save = jogo.Cena.Save;
        save.SalvarInt(Chaves.DoJogador(Chaves.Level, IdJogador), level);
        save.SalvarInt(Chaves.DoJogador(Chaves.ExpAtual, IdJogador), expAtual);
        save.SalvarInt(Chaves.DoJogador(Chaves.ExpNecessario, IdJogador), expNecessario);
        MostrarLevel();
        valorAlvo = Centesimos(expAtual, expNecessario) / 100f;
        MoverBarraExp = true;
    }

    /// <summary>The bar's fill in whole hundredths, rounded down.</summary>
    public static int Centesimos(int atual, int necessario) =>
        necessario <= 0 ? 0 : (int)Math.Clamp(atual * 100L / necessario, 0, 100);

    /// <summary>What the level after one that costs <paramref name="necessario"/> costs.</summary>
    public static int ProximoNecessario(int necessario)
    {
        var n = Math.Max(necessario, NecessarioInicial);
        return (int)Math.Min(TetoNecessario, n + (long)(n / 5));
    }

    /// <summary>One level up, paid from <paramref name="montante"/>; returns what is left of it.</summary>
    private int SubirLevel(int montante)
    {
        ultimoLevel = level;
        if (level < Chaves.Limite)
        {
            level++;
        }
        MostrarLevel();
        var resto = montante - expNecessario;
        expNecessario = ProximoNecessario(expNecessario);
        jogo.Cena.Save.SalvarInt(Chaves.DoJogador(Chaves.ExpNecessario, IdJogador), expNecessario);
        return resto;
    }

    private void MostrarLevel() => labelLavel.Text = level.ToString(CultureInfo.InvariantCulture);

    public void MoverBarraExperiencia()
    {
        if (!MoverBarraExp || jogo.Estado.janela != (int)Janela.MENU_PRINCIPAL)
        {
            return;
        }
        if (ultimoLevel < level)
        {
            ultimoLevel = level;
            Engagement.FirebaseInit.BtnEventoLevelAtual(jogo);
            var animacao = jogo.Cena.AnimacaoJanelas;
            animacao.id = 8;
            animacao.MostraAnimacaoPremio(true);
        }
        // With calm motion the bar stands at its value at once instead of gliding there.
        var passo = jogo.Estado.movimentoReduzido ? float.PositiveInfinity : VelocidadeBarra * jogo.Relogio.DeltaTime;
        var atual = imagem.FillAmount;
        imagem.FillAmount = Math.Abs(valorAlvo - atual) <= passo ? valorAlvo : atual + Math.Sign(valorAlvo - atual) * passo;
        if (imagem.FillAmount == valorAlvo)
        {
            MoverBarraExp = false;
        }
    }

    public void AtivarBarraExp() => MoverBarraExp = true;

    public void SetUltimoLevel() => ultimoLevel = level;
}
