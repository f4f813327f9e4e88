using Pimbaldo.Persistence;
using Pimbaldo.Screens;

namespace Pimbaldo.Core;

/// <summary>
/// The coin shop, the round bonuses and the rewards: packs of diamonds and experience bought
/// with coins, the star and time bonuses for the next chapter, the reward of each video
/// context and the doubling of a round's stars.
/// </summary>
public sealed partial class ConstrutorJogo
{
    /// <summary>A pack of the coin shop: its id (its button's), its price in coins and how much it gives.</summary>
    public readonly record struct Pacote(int Id, int Preco, int Quantidade);

    // Plain arrays of the game's own pack, looked up by a loop: a purchase runs no code of a
    // framework table that would first have to be compiled on the frame of the purchase.
    private static readonly Pacote[] pacotesDiamante = [new(1, 10, 1), new(10, 70, 10), new(50, 350, 50), new(100, 800, 100), new(500, 2500, 500)];
    private static readonly Pacote[] pacotesExperiencia = [new(1, 6, 1), new(5, 30, 2), new(10, 50, 3), new(30, 150, 5), new(50, 250, 10)];

    /// <summary>Diamond packs in the order of their ids: price in coins and diamonds received.</summary>
    public static ReadOnlySpan<Pacote> PacotesDiamante => pacotesDiamante;

    /// <summary>Experience packs in the order of their ids: price in coins and experience units (tenths of the current level).</summary>
    public static ReadOnlySpan<Pacote> PacotesExperiencia => pacotesExperiencia;

    private static bool Achar(ReadOnlySpan<Pacote> pacotes, int id, out Pacote pacote)
    {
        for (var i = 0; i < pacotes.Length; i++)
        {
            if (pacotes[i].Id == id)
            {
                pacote = pacotes[i];
                return true;
            }
        }
        pacote = default;
        return false;
    }

    // Every purchase stores the payment and what it buys in one batch: a kill at any moment
    // leaves both or neither.

    public void ComprarDiamante(int idCompra)
    {
        if (!Achar(PacotesDiamante, idCompra, out var pacote) || !PodePagar(pacote.Preco))
        {
            jogo.Cena.Janelas.IrJanela((int)Janela.SEM_MOEDAS);
            return;
        }
        jogo.Cena.Save.Lote(() =>
        {
            Pagar(pacote.Preco);
            GanharDiamantes(pacote.Quantidade);
        });
        // The packs of 10 and 70 coins have their events; the others have none.
        if (idCompra switch { 1 => 15, 10 => 16, _ => 0 } is var evento and > 0)
        {
            jogo.Cena.FirebaseInit.BtnEvento(evento);
        }
    }

    public void ComprarExperiencia(int idCompra)
    {
        if (!Achar(PacotesExperiencia, idCompra, out var pacote) || !PodePagar(pacote.Preco))
        {
            jogo.Cena.Janelas.IrJanela((int)Janela.SEM_MOEDAS);
            return;
        }
        // The experience bought is settled into the level at once, with the payment: quitting
        // in the shop keeps it. The bar shows it the next time the main menu is on screen.
        jogo.Cena.Save.Lote(() =>
        {
            Pagar(pacote.Preco);
            var sl = jogo.Cena.SistemaLevel;
            sl.DarPontosLevelComprado(pacote.Quantidade);
            sl.CalcularExperienciaGanhos();
        });
        if (idCompra == 10)
        {
            jogo.Cena.FirebaseInit.BtnEvento(39);
        }
    }

    public void ComprarBonusEstrelas(int valorCompra)
    {
        if (e.bonusEstrela3xAtivo || !PodePagar(valorCompra))
        {
            return;
        }
        jogo.Cena.Save.Lote(() =>
        {
            e.bonusEstrela3xAtivo = true;
            GuardarBonus();
            Pagar(valorCompra);
        });
        AtivaDesativaHudBonus();
        MostrarPremio(6);
        jogo.Cena.FirebaseInit.BtnEvento(34);
    }

    public void ComprarBonusTempo(int valorCompra)
    {
        // Without a time bar in the profile's chapters there is no time to add to: not for sale.
        if (e.bonusTempoAtivo || !jogo.Cena.RitmoTempo.CapitulosComBarra || !PodePagar(valorCompra))
        {
            return;
        }
        jogo.Cena.Save.Lote(() =>
        {
            e.bonusTempoAtivo = true;
            GuardarBonus();
            Pagar(valorCompra);
        });
        AtivaDesativaHudBonus();
        MostrarPremio(7);
        jogo.Cena.FirebaseInit.BtnEvento(35);
    }

    private bool PodePagar(int preco) => preco >= 0 && e.moedas >= preco;

    /// <summary>Takes <paramref name="preco"/> coins (the caller checked <see cref="PodePagar"/>), stores and shows the rest.</summary>
    private void Pagar(int preco)
    {
        e.moedas -= preco;
        jogo.Cena.Save.SalvarInt(Chaves.DoJogador(Chaves.Moedas, IdJogador), e.moedas);
        AtualizaLabelMoedas();
    }

    private void GanharDiamantes(int quantos)
    {
        e.diamantes = Chaves.Somar(e.diamantes, quantos);
        jogo.Cena.Save.SalvarInt(Chaves.DoJogador(Chaves.Diamantes, IdJogador), e.diamantes);
        AtualizaLabelDiamantes();
    }

    /// <summary>
    /// Stores the 3x star and time bonuses the active profile holds, so that a bonus bought or
    /// won and not yet used outlasts a quit and stays with its profile across a switch.
    /// </summary>
    public void GuardarBonus() => GuardarBonus((e.bonusEstrela3xAtivo ? Chaves.BonusEstrela3x : 0) | (e.bonusTempoAtivo ? Chaves.BonusTempo : 0));

    private void GuardarBonus(int bits) => jogo.Cena.Save.SalvarInt(Chaves.DoJogador(Chaves.BonusGuardado, IdJogador), bits);

    private void MostrarPremio(int id)
    {
        var animacao = jogo.Cena.AnimacaoJanelas;
        animacao.id = id;
        animacao.MostraAnimacaoPremio(true);
    }

    /// <summary>Chooses what the next watched video grants.</summary>
    public void SetIdPremio(int valor) => e.idPremio = valor;

    public void DarPremioBonus()
    {
        var c = jogo.Cena;
        switch (e.idPremio)
        {
            case 1 or 6:
                e.bonusEstrela3xAtivo = true;
                GuardarBonus();
                AtivaDesativaHudBonus();
                MostrarPremio(1);
                break;
            case 2 or 7:
                e.bonusEstrela2xAtivo = true;
                MostrarPremio(3);
                break;
            case 3:
                e.bonusTempoAtivo = true;
                GuardarBonus();
                AtivaDesativaHudBonus();
                MostrarPremio(2);
                break;
            case 4 or 5:
                GanharDiamantes(e.idPremio == 4 ? 2 : 3);
                c.Roleta.MostrarBotaoGirar();
                jogo.Estado.viuVideoBonusDiamante = true;
                MostrarPremio(e.idPremio == 4 ? 0 : 4);
                break;
            case 8 or 9:
                c.SistemaLevel.DarPontosLevelComprado(e.idPremio == 8 ? 5 : 4);
                MostrarPremio(e.idPremio == 8 ? 9 : 10);
                // The settlement stores the experience, the level and its cost in one batch.
                c.SistemaLevel.CalcularExperienciaGanhos();
                break;
            case 10:
                c.ConfigAudio.pacoteSonsA = 1;
                c.Save.SalvarInt(Chaves.DoJogador(Chaves.PacoteSonsA, IdJogador), 1);
                MostrarPremio(14);
                c.Janelas.AtivaDesativaBtnPacoteSons();
                break;
        }
        // An offer window pays once: the one whose reward this was closes.
        c.Ofertas.OfertaPremiada(e.idPremio);
    }

    public void DobrarEstrelasPqJogadorEscolheuDobrar()
    {
        if (!e.bonusEstrela2xAtivo)
        {
            return;
        }
        jogo.Cena.Estatisticas.Dobrou(e.estrelasProvisoria);
        e.estrelasProvisoria *= 2;
        var t = (int)jogo.Estado.tema;
        if (e.estrelasProvisoria > e.ultimaPontuacao[t])
        {
            e.ultimaPontuacao[t] = e.estrelasProvisoria;
        }
        e.estrelas = TotalEstrelas();
        e.estrelasProvisoria = 0;
        var save = jogo.Cena.Save;
        save.Lote(() =>
        {
            save.SalvarInt(Chaves.DoJogador(Chaves.Estrelas, IdJogador), e.estrelas);
            save.SalvarInt(Chaves.DoJogador(Chaves.UltimaPontuacao, t, IdJogador), e.ultimaPontuacao[t]);
            AtualizaLabelNotas();
        });
        AtualizaLabelEstrelas();
        e.bonusEstrela2xAtivo = false;
        ResetarEstrelasProvisorias();
        // The round's stars are doubled once: the result screen stops offering it.
        jogo.Cena.Janelas.janelaSucesso.Find("ofertaDobrarEstrelas")?.SetActive(false);
    }

    /// <summary>
    /// What a rewarded video watched to the end grants: the chapter's remaining questions, the
    /// reward of the current context, then the doubling, and the best scores shown afresh.
    /// </summary>
    public void RecompensaDoVideo() => jogo.Cena.Save.Lote(() =>
    {
        jogo.Cena.SistemaPerguntas.PremiarComPerguntas();
        DarPremioBonus();
        DobrarEstrelasPqJogadorEscolheuDobrar();
        AtualizaLabelNotas();
    });

    /// <summary>The bonus marks on the question screen: each shown exactly while its bonus acts.</summary>
    public void AtivaDesativaHudBonus()
    {
        ImagemHudEstrela.SetActive(e.bonusEstrela3xAtivo);
        // With no time bar the time bonus waits for a timed round, and the mark with it.
        ImagemHudTempo.SetActive(e.bonusTempoAtivo && !jogo.Cena.RitmoTempo.SemBarra);
    }

    public void ResetarBonus()
    {
        // The stored bonuses follow the flags; with none held there is nothing to write.
        var guardados = e.bonusEstrela3xAtivo || e.bonusTempoAtivo;
        e.bonusEstrela3xAtivo = false;
        e.bonusEstrela2xAtivo = false;
        // A round with no time bar could not use the time bonus: it waits for the next timed round.
        if (!jogo.Estado.rodadaSemBarra)
        {
            e.bonusTempoAtivo = false;
        }
        if (guardados)
        {
            GuardarBonus();
        }
        AtivaDesativaHudBonus();
    }
}
