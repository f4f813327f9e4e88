/*
 * Checks the prize wheel from the press of its button to the stored prize. A helper fills a
 * settings store, starts a Mesa on it and opens the wheel screen; tests then press the button,
 * advance frames or set the wheel's fields by hand, and read the result from the screen, the
 * profile state and the store. The state number idMovimentoRoleta ties the presses together: 0 at
 * rest, 1 spinning, 2 braking, 3 braking hard, then 0 again at the stop. The pointer records a
 * sector in premioRoleta and MostraAnimacaoPremio turns that into a grant, so a test can set
 * premioRoleta and skip the spin.
 */
using Pimbaldo.Economy;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Tests.Audio;
using Pimbaldo.Texts;

namespace Pimbaldo.Tests.Economy;

/// <summary>Random numbers with some draws fixed by their range; the others come from a seed.</summary>
public sealed class SorteioPorFaixa(Dictionary<(int Min, int Max), int> fixos, int semente = 1) : IRandom
{
    /// <summary>
    /// Serves the draws whose range is not fixed. The seed defaults to 1, so those draws repeat
    /// from run to run.
    /// </summary>
    private readonly SeededRandom resto = new(semente);

    /// <summary>
    /// The lookup needs the exact pair: a value fixed for (0, 30) does not answer a call for (0,
    /// 31). The fixed value is returned as given, with no check that it lies in the range.
    /// </summary>
    public int Range(int min, int max) => fixos.TryGetValue((min, max), out var v) ? v : resto.Range(min, max);

    /// <summary>
    /// Float draws bypass the fixed table, which holds integers, and advance the same seeded
    /// sequence as the integer draws that fall through.
    /// </summary>
    public float Range(float min, float max) => resto.Range(min, max);
}

/// <summary>The prize wheel, spun as a player would and frame by frame.</summary>
public class RoletaTests
{
    private static Mesa NaRoleta(int diamantes, IRandom? random = null, RecordingSoundDevice? som = null)
    {
        // The diamonds are in the store, as the game would find them, so a test of what a spin
        // stores sees the write.
        var store = new MemorySettingsStore();
        // The trailing 0 is the profile number, so the amount must be stored under the profile
        // that the menu opens.
        store.SetInt("diamantes0", diamantes);
        var m = new Mesa(store: store, random: random, som: som).AteMenu();
        // Guards the setup: if the stored amount were not loaded, later balance checks would fail
        // for a misleading reason.
        Assert.Equal(diamantes, m.Estado.Jogo.diamantes);
        m.Clicar("btnMenuROLETA");
        Assert.Equal((int)Janela.ROLETA, m.Tela);
        return m;
    }

    /// <summary>
    /// Single throws unless the scene holds exactly one pointer, so a duplicate fails here and not
    /// in a later assertion.
    /// </summary>
    private static SetaRoleta Seta(Mesa m) => m.Cena.Componentes.OfType<SetaRoleta>().Single();

    /// <summary>The sector whose body the pointer sits in after the disc turned <paramref name="giro"/> degrees clockwise.</summary>
    private static int SetorSobASeta(double giro) => (int)Math.Floor((giro + Roleta.GrausSetor / 2) / Roleta.GrausSetor) % Roleta.Setores;

    private static Button BotaoGirar(Mesa m) => m.Elemento<Button>("BtnGirarRoleta");

    [Fact]
    public void The_way_to_the_diamond_bonus_names_the_diamonds_its_window_grants()
    {
        // Starting from 0 diamonds makes the final balance equal to the grant itself.
        var m = NaRoleta(0);
        var caption = m.Elemento<Button>("btnIrDiamanteBonus").Caption;
        Assert.Equal("2 DIAMANTES", caption);
        m.Clicar("btnIrDiamanteBonus");
        Assert.Equal((int)Janela.DIAMANTE_BONUS, m.Tela);
        Assert.Contains("2 diamantes", m.Texto("textoDiamanteBonus"));
        // The prize id has to be set before the grant, which takes no argument and relies on it.
        // Id 4 must pay the same 2 diamonds that the caption and the window text promise.
        m.Cena.ConstrutorJogo.SetIdPremio(4);
        m.Cena.ConstrutorJogo.DarPremioBonus();
        Assert.Equal(2, m.Estado.Jogo.diamantes);
        // The timed offer of 3 diamonds keeps its own caption.
        Assert.Equal("3 DIAMANTES", m.Texto("janelaOferta2Destaque"));
    }

    [Fact]
    public void A_spin_with_the_last_diamond_pays_it_brakes_to_a_stop_and_grants_the_sector_under_the_pointer()
    {
        // The seed decides where the disc stops. The checks at the end need a sector that pays no
        // diamond, so another seed can break them without any fault in the wheel.
        var m = NaRoleta(1, new SeededRandom(1));
        var r = m.Cena.Roleta;
        Assert.Equal("GIRAR", m.Texto("labelBtn"));
        Assert.True(BotaoGirar(m).Interactable);
        Assert.False(m.Visivel("avisoSemDiamantesRoleta"));

        m.Clicar("BtnGirarRoleta");
        Assert.Equal(0, m.Estado.Jogo.diamantes);
        // The default of -1 keeps an absent key from passing as a stored balance of 0.
        Assert.Equal(0, m.Store.GetInt("diamantes0", -1));
        Assert.Equal("0", m.Texto("labelDiamantesRoleta"));
        Assert.Equal("PARAR", m.Texto("labelBtn"));
        Assert.InRange(r.vel, 800, 1099);
        // Without diamonds the button still brakes the spin under way.
        Assert.True(BotaoGirar(m).Interactable);

        // Steady at the top speed; leaving the screen freezes the disc, coming back resumes it.
        var g0 = r.giro;
        // One second must add 1000 degrees after rounding to whole degrees. That is the top speed,
        // not the speed between 800 and 1099 drawn into vel at the press.
        m.Avancar(1f);
        Assert.Equal(1000, r.giro - g0, 0);
        m.Clicar("janelaRoletaVoltar");
        var parado = r.giro;
        // Two seconds pass on the menu. The exact comparison that follows allows no drift at all
        // while the wheel is off screen.
        m.Avancar(2f);
        Assert.Equal(parado, r.giro);
        m.Clicar("btnMenuROLETA");
        Assert.True(BotaoGirar(m).Interactable);
        m.Avancar(0.5f);
        Assert.True(r.giro > parado);

        m.Clicar("BtnGirarRoleta");
        Assert.Equal("RÁPIDO!", m.Texto("labelBtn"));
        var segundos = 0f;
        // The limit of 40 simulated seconds ends the loop if the disc never stops, so the
        // assertion after it fails and the test does not hang.
        while (!m.Visivel("AnimacaoPremioRoleta") && segundos < 40)
        {
            m.Quadro();
            segundos += Mesa.Passo;
        }
        Assert.True(m.Visivel("AnimacaoPremioRoleta"));
        // At the stop the wheel is made ready for the next spin: the state returns to 0, and vel
        // goes back to 1000 although the disc stands still. A speed above zero therefore does not
        // mean that the disc is turning.
        Assert.Equal(0, r.idMovimentoRoleta);
        Assert.Equal(1000, r.vel);
        Assert.Equal(1000, r.velMaxima);
        Assert.Equal("GIRAR", m.Texto("labelBtn"));
        // Recomputes the sector from the angle, independently of the pointer's own events. Half a
        // sector is added because sector 0 is centred on the pointer at rest: with nine sectors of
        // 40 degrees, 19 gives 0, 20 gives 1, and 340 gives 9, which wraps to 0.
        Assert.Equal(SetorSobASeta(r.giro), (int)m.Estado.premioRoleta);
        Assert.Equal("PALETA " + (int)m.Estado.premioRoleta, Seta(m).nameColisor);
        Assert.NotEqual("", m.Texto("labelDescricaoPremioRoleta"));
        // The angle giro keeps growing over whole turns, so it is reduced to one turn first. The
        // sign is negative because giro counts clockwise degrees.
        Assert.Equal(-(float)(r.giro % 360), m.Elemento<Element>("discoRoleta").Rotation, 3);
        // This seed's spin ends on a sector that pays no diamond: the button is done.
        Assert.Equal(0, m.Estado.Jogo.diamantes);
        Assert.False(BotaoGirar(m).Interactable);
        m.Clicar("btnFecharPremioRoleta");
        Assert.False(m.Visivel("AnimacaoPremioRoleta"));
        Assert.True(m.Visivel("avisoSemDiamantesRoleta"));
        Assert.Contains("SEM DIAMANTES!", m.Texto("avisoSemDiamantesRoleta"));
    }

    /// <summary>
    /// The two rows are the ends of the draw: 0 must give 800 and 299 must give 1099, which makes
    /// 300 possible whole speeds.
    /// </summary>
    [Theory]
    [InlineData(0, 800)]
    [InlineData(299, 1099)]
    public void The_braking_speed_is_drawn_from_800_to_1099(int sorteio, float vel)
    {
        var m = NaRoleta(1, new SorteioFixo { Inteiro = sorteio });
        m.Clicar("BtnGirarRoleta");
        Assert.Equal(vel, m.Cena.Roleta.vel);
    }

    /// <summary>Seconds spent braking at each rate, from 800 degrees per second to a stop.</summary>
    private static Dictionary<float, float> Frear(Mesa m, bool forte, List<float>? taxas = null)
    {
        var r = m.Cena.Roleta;
        // The first press pays a diamond and starts the spin, the second starts braking, and the
        // optional third brakes hard. The caller therefore needs a profile with at least one
        // diamond.
        m.Clicar("BtnGirarRoleta");
        m.Clicar("BtnGirarRoleta");
        if (forte)
        {
            m.Clicar("BtnGirarRoleta");
        }
        // Overwrites the drawn speed after the presses, so the measured times depend on the
        // braking rates and not on the draw.
        r.vel = 800;
        var tempos = new Dictionary<float, float>();
        m.Enquanto(() => r.idMovimentoRoleta != 0, () =>
        {
            // The speed is read before the frame because the frame picks its rate from the speed
            // it starts with. Read afterwards, a frame that crosses 500 or 30 would be booked in
            // the wrong band.
            var antes = r.vel;
            m.Quadro();
            // The bands are 500 and above, above 30 but below 500, and 30 or less. Exactly 500
            // still belongs to the fastest band and exactly 30 to the slowest.
            var faixa = antes >= 500 ? 500f : antes > 30 ? 30f : 0f;
            // Under hard braking the slowest band gets a new rate each frame, so its frames share
            // the rate 0 as one key. Otherwise the time would be scattered over many entries.
            var taxa = faixa == 0 && forte ? 0f : r.frenagem;
            taxas?.Add(r.frenagem);
            // Packs band and rate into one number: braking at 100 in the top band gives 500100,
            // and braking at 50 in the middle band gives 30050.
            var chave = faixa * 1000 + taxa;
            tempos[chave] = tempos.GetValueOrDefault(chave) + Mesa.Passo;
            // One key per band is expected, so a band that shows a second rate adds a fourth key
            // and fails here with the rate and speed in the message.
            Assert.True(tempos.Count <= 3, "frenagem inesperada " + r.frenagem + " a " + antes);
        }, 60f);
        return tempos;
    }

    /// <summary>
    /// The expected times are the speed lost in a band divided by its rate: 300 / 100 = 3.0, 470 /
    /// 50 = 9.4 and 30 / 5 = 6.0 seconds.
    /// </summary>
    [Fact]
    public void Braking_once_runs_at_100_down_to_500_at_50_down_to_30_then_at_5_to_a_stop()
    {
        var t = Frear(NaRoleta(3), forte: false);
        Assert.Equal(3.0f, t[500 * 1000 + 100], 1);
        Assert.Equal(9.4f, t[30 * 1000 + 50], 1);
        Assert.Equal(6.0f, t[0 + 5], 1);
    }

    [Fact]
    public void Braking_hard_runs_at_170_then_90_then_a_fresh_5_to_14_every_frame()
    {
        var taxas = new List<float>();
        var t = Frear(NaRoleta(3), forte: true, taxas);
        Assert.Equal(300 / 170f, t[500 * 1000 + 170], 1);
        Assert.Equal(470 / 90f, t[30 * 1000 + 90], 1);
        // The other two bands brake at 170 and 90, so a rate below 90 can come from the slowest
        // band alone.
        var lentas = taxas.Where(f => f < 90).ToList();
        Assert.All(lentas, f => Assert.InRange(f, 5, 14));
        // Drawn afresh every frame, both ends of the range included.
        Assert.Contains(5f, lentas);
        Assert.Contains(14f, lentas);
        // The time in the slowest band varies with the draws, so it is held between the extremes:
        // about 2.14 seconds if each draw were 14, and 6 seconds if each were 5.
        Assert.InRange(t[0], 30 / 14f, 30 / 5f);
    }

    [Fact]
    public void A_third_press_changes_the_braking_from_the_next_frame_and_a_fourth_does_nothing()
    {
        var m = NaRoleta(3);
        var r = m.Cena.Roleta;
        m.Clicar("BtnGirarRoleta");
        m.Clicar("BtnGirarRoleta");
        r.vel = 800;
        // Half a second at 100 lowers the speed from 800 to about 750, still in the top band. The
        // third press must therefore switch the rate from 100 to 170, not to 90.
        m.Avancar(0.5f);
        Assert.Equal(100, r.frenagem);
        m.Clicar("BtnGirarRoleta");
        Assert.Equal(3, r.idMovimentoRoleta);
        Assert.Equal("Calma apressado!", m.Texto("labelBtn"));
        Assert.Equal(170, r.frenagem);
        // Taken before the fourth press, so a press that started and charged for another spin
        // would show as a changed balance.
        var diamantes = m.Estado.Jogo.diamantes;
        m.Clicar("BtnGirarRoleta");
        Assert.Equal(3, r.idMovimentoRoleta);
        Assert.Equal("Calma apressado!", m.Texto("labelBtn"));
        Assert.Equal(diamantes, m.Estado.Jogo.diamantes);
    }

    /// <summary>
    /// The limit of 30 is inclusive and is the same speed at which the slowest braking band begins.
    /// Above it the pointer records neither the prize nor the name of the body.
    /// </summary>
    [Theory]
    [InlineData(31f, false)]
    [InlineData(30f, true)]
    [InlineData(0.5f, true)]
    public void A_sector_entering_the_pointer_counts_only_at_30_degrees_per_second_or_less(float vel, bool conta)
    {
        var m = NaRoleta(1);
        m.Cena.Roleta.vel = vel;
        var seta = Seta(m);
        seta.OnTriggerEnter2D("PALETA 4");
        Assert.Equal(conta ? PremioRoleta.PREMIO4 : PremioRoleta.PREMIO0, m.Estado.premioRoleta);
        Assert.Equal(conta ? "PALETA 4" : "", seta.nameColisor);
    }

    /// <summary>
    /// The names cover a digit past the last sector, two digits, lower case, no digit, no space and
    /// another body altogether. The name is still recorded in nameColisor; the prize alone stays as
    /// it was.
    /// </summary>
    [Theory]
    [InlineData("PALETA 9")]
    [InlineData("PALETA 44")]
    [InlineData("paleta 4")]
    [InlineData("PALETA ")]
    [InlineData("PALETA4")]
    [InlineData("ARO")]
    public void A_body_that_is_not_a_sector_changes_no_prize(string nome)
    {
        var m = NaRoleta(1);
        // Starts from a prize other than PREMIO0, so that a rejected name which reset the prize
        // would be noticed. The speed of 10 set next is under the limit, which leaves the name to
        // decide.
        m.Estado.premioRoleta = PremioRoleta.PREMIO7;
        m.Cena.Roleta.vel = 10;
        Seta(m).OnTriggerEnter2D(nome);
        Assert.Equal(PremioRoleta.PREMIO7, m.Estado.premioRoleta);
        Assert.Equal(nome, Seta(m).nameColisor);
    }

    [Fact]
    public void The_pointer_area_reports_every_body_in_the_order_it_enters_however_far_the_disc_goes()
    {
        var corpos = Enumerable.Range(0, 9).Select(k => new CorpoRoleta("PALETA " + k, k * 40 - 20));
        var area = new AreaSeta(corpos);
        // Leading edges at 20, 60, ... 300 and 340 (sector 0, just behind the pointer at rest).
        Assert.Equal(["PALETA 1", "PALETA 2", "PALETA 3"], area.Entradas(10, 100));
        // The start of the step is excluded and its end included: the edge at 20 is not reported,
        // the one at 60 is. Consecutive steps thus report an edge on their shared angle once.
        Assert.Equal(["PALETA 2"], area.Entradas(20, 60));
        Assert.Empty(area.Entradas(21, 59));
        // The step crosses the end of a turn: sector 0 enters at 340 and sector 1 at 380, which is
        // 20 on the next turn.
        Assert.Equal(["PALETA 0", "PALETA 1"], area.Entradas(330, 380));
        // More than two whole turns in one step: every entry of every turn, none skipped.
        var esperado = Enumerable.Range(1, 20).Select(i => "PALETA " + i % 9);
        // Edges lie 40 degrees apart from 20 to 780, which makes 20 entries, and the sector
        // numbers wrap from 8 to 0.
        Assert.Equal(esperado, area.Entradas(0, 800));
        // A step of no length, or one that runs backwards, reports nothing.
        Assert.Empty(area.Entradas(100, 100));
        Assert.Empty(area.Entradas(100, 50));
    }

    [Fact]
    public void A_slow_frame_that_turns_the_disc_past_several_sectors_grants_the_last_of_them()
    {
        var m = NaRoleta(3);
        var r = m.Cena.Roleta;
        m.Clicar("BtnGirarRoleta");
        m.Clicar("BtnGirarRoleta");
        m.Estado.premioRoleta = PremioRoleta.PREMIO0;
        // One long frame at 25 degrees per second turns the disc 100 degrees: two or three sectors.
        r.vel = 25;
        var antes = r.giro;
        // The frame turns the disc by its starting speed, 25 * 4 = 100 degrees, and then takes off
        // 5 * 4 = 20, which leaves 5. The assertions on giro and vel fix that order.
        m.Jogo.QuadroCompleto(4f);
        Assert.Equal(antes + 100, r.giro, 3);
        Assert.Equal(5, r.vel, 3);
        Assert.Equal(SetorSobASeta(r.giro), (int)m.Estado.premioRoleta);
        // Guards the case itself: the sector reached after 41 degrees must differ from the final
        // one, or the test would not show that the last of several entries wins.
        Assert.NotEqual(SetorSobASeta(antes + 41), SetorSobASeta(r.giro));
    }

    /// <summary>
    /// Sector 0 is absent because it opens the chest, which has its own table. Sectors 6 and 8 have
    /// zero amounts because they switch on a bonus for the next chapter.
    /// </summary>
    public static TheoryData<int, string, int, int, int, string> Setores => new()
    {
        // sector, picture, coins, diamonds, stars, text
        { 1, "moeda", 3, 0, 0, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 3 MOEDAS" },
        { 2, "premio-diamantes", 0, 2, 0, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 2 DIAMANTES" },
        { 3, "premio-nada", 0, 0, 0, "AHHHH! \n\nQUE PENA, VOCÊ NÃO GANHOU NENHUM PRÊMIO!" },
        { 4, "moeda", 3, 0, 0, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 3 MOEDAS" },
        { 5, "estrela", 0, 0, 1, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 1 ESTRELA" },
        { 6, "estrela", 0, 0, 0, "PARABÉNS! \n\nVOCÊ RECEBE 3 ESTRELAS POR RESPOSTAS CORRETAS QUANDO JOGAR UM CAPÍTULO" },
        { 7, "moeda", 3, 0, 0, "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 3 MOEDAS" },
        { 8, "premio-tempo", 0, 0, 0, "PARABÉNS! \n\nNO PRÓXIMO CAPÍTULO VOCÊ TERÁ + TEMPO PARA RESPONDER AS PERGUNTAS" },
    };

    [Theory]
    [MemberData(nameof(Setores))]
    public void Each_sector_grants_its_prize_stores_it_and_says_so(int setor, string figura, int moedas, int diamantes, int estrelas, string texto)
    {
        var som = new RecordingSoundDevice();
        var m = NaRoleta(4, som: som);
        var e = m.Estado.Jogo;
        // Starting amounts above zero show that a prize is added and does not replace the balance.
        // They go into the state and not the store, so below the store is compared for the kind of
        // prize that was paid.
        e.moedas = 10;
        e.estrelas = 20;
        e.estrelasRoleta = 2;
        // Sets what the pointer would have recorded, so the grant is tested without a spin.
        m.Estado.premioRoleta = (PremioRoleta)setor;
        m.Cena.Roleta.MostraAnimacaoPremio(true);

        Assert.True(m.Visivel("AnimacaoPremioRoleta"));
        Assert.Equal(figura, m.Elemento<Image>("imagemPremioRoleta").Picture);
        Assert.Equal(texto, m.Texto("labelDescricaoPremioRoleta"));
        Assert.Equal(["efeito-05"], som.Fontes["aS0"].Disparos.Select(d => d.Clip));
        Assert.Equal(10 + moedas, e.moedas);
        Assert.Equal(4 + diamantes, e.diamantes);
        Assert.Equal(20 + estrelas, e.estrelas);
        Assert.Equal(2 + estrelas, e.estrelasRoleta);
        if (moedas > 0)
        {
            Assert.Equal(e.moedas, m.Store.GetInt("moedas0"));
            Assert.Equal("13", m.Texto("labelMoedas"));
        }
        if (diamantes > 0)
        {
            Assert.Equal(6, m.Store.GetInt("diamantes0"));
            Assert.Equal("6", m.Texto("labelDiamantesRoleta"));
        }
        if (estrelas > 0)
        {
            Assert.Equal(21, m.Store.GetInt("estrelas0"));
            Assert.Equal(3, m.Store.GetInt("estrelasRoleta0"));
            Assert.Equal("21", m.Texto("labelEstrelas"));
        }
        // Compares in both directions, so a sector that switched on the other sector's bonus would
        // fail too.
        Assert.Equal(setor == 6, e.bonusEstrela3xAtivo);
        Assert.Equal(setor == 8, e.bonusTempoAtivo);
        Assert.Equal(setor == 6, m.Elemento<Element>("ImagemHudEstrela").Active);
        Assert.Equal(setor == 8, m.Elemento<Element>("ImagemHudTempo").Active);

        m.Clicar("btnFecharPremioRoleta");
        Assert.False(m.Visivel("AnimacaoPremioRoleta"));
        // Closing the window must not pay the prize a second time.
        Assert.Equal(10 + moedas, e.moedas);
    }

    public static TheoryData<int, int, int, int, int> Bau()
    {
        // The position in the list is the number drawn and the entry is the text shown, so
        // repeated entries are the odds out of 30. Draw 13, for example, gives text 117 and pays 3
        // diamonds.
        var d = new TheoryData<int, int, int, int, int>();
        // draw, coins, diamonds, experience units, text
        int[] textos = [114, 114, 114, 114, 114, 115, 115, 115, 115, 115, 116, 116, 116, 117, 118, 118, 154, 154, 154, 154, 155, 155, 155, 156, 156, 157, 157, 158, 158, 159];
        for (var b = 0; b < 30; b++)
        {
            var (moedas, diamantes) = textos[b] switch { 114 => (2, 1), 115 => (1, 1), 116 => (4, 0), 117 => (0, 3), _ => (0, 0) };
            // Texts 118 and 155 match neither switch and so pay nothing, yet they stay apart
            // because each shows its own message.
            var unidades = textos[b] switch { 154 => 1, 156 or 157 => 2, 158 => 3, 159 => 5, _ => 0 };
            d.Add(b, moedas, diamantes, unidades, textos[b]);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Bau))]
    public void The_chest_draw_grants_its_outcome_and_sounds_twice(int b, int moedas, int diamantes, int unidades, int texto)
    {
        var som = new RecordingSoundDevice();
        // Fixes the chest's own draw, taken from the range (0, 30), and leaves other ranges to the
        // seeded generator. If the chest drew from another range, b would have no effect.
        var m = NaRoleta(0, new SorteioPorFaixa(new() { [(0, 30)] = b }), som);
        // A wheel that never recorded a sector opens the chest.
        Assert.Equal(PremioRoleta.PREMIO0, m.Estado.premioRoleta);
        m.Estado.Jogo.moedas = 5;
        m.Cena.Roleta.MostraAnimacaoPremio(true);

        var e = m.Estado.Jogo;
        Assert.Equal("bau", m.Elemento<Image>("imagemPremioRoleta").Picture);
        Assert.Equal(m.Cena.Idioma.Texto(ASSUNTO.INTERFACE_DIVERSOS, texto), m.Texto("labelDescricaoPremioRoleta"));
        Assert.Equal(["efeito-05", "efeito-05"], som.Fontes["aS0"].Disparos.Select(d => d.Clip));
        Assert.Equal(5 + moedas, e.moedas);
        Assert.Equal(diamantes, e.diamantes);
        // The 5 coins were put in the state and not the store, so an outcome without coins must
        // leave the stored value at 0.
        Assert.Equal(moedas > 0 ? 5 + moedas : 0, m.Store.GetInt("moedas0"));
        Assert.Equal(diamantes, m.Store.GetInt("diamantes0"));
        Assert.Equal(diamantes.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Texto("labelDiamantesRoleta"));
        // At level 0 a unit is one point, settled at once.
        Assert.Equal((0, unidades, unidades), (m.Cena.SistemaLevel.level, m.Cena.SistemaLevel.expAtual, m.Store.GetInt("expAtual0")));
    }

    [Fact]
    public void Seeded_chests_come_out_in_the_proportions_of_the_table()
    {
        var m = NaRoleta(0, new SeededRandom(2026));
        var idioma = m.Cena.Idioma;
        // Maps each message back to its number so that outcomes can be counted from the screen.
        // ToDictionary throws on a repeated key, so the eleven texts must all differ.
        var porTexto = new[] { 114, 115, 116, 117, 118, 154, 155, 156, 157, 158, 159 }
            .ToDictionary(i => idioma.Texto(ASSUNTO.INTERFACE_DIVERSOS, i)!, i => i);
        var contagem = new Dictionary<int, int>();
        const int n = 6000;
        for (var i = 0; i < n; i++)
        {
            // The prize stays at PREMIO0 through the loop, so each call opens a chest, with no
            // spin and no need to close the window.
            m.Cena.Roleta.MostraAnimacaoPremio(true);
            var t = porTexto[m.Texto("labelDescricaoPremioRoleta")];
            contagem[t] = contagem.GetValueOrDefault(t) + 1;
        }
        var chances = new Dictionary<int, int> { [114] = 5, [115] = 5, [116] = 3, [117] = 1, [118] = 2, [154] = 4, [155] = 3, [156] = 2, [157] = 2, [158] = 2, [159] = 1 };
        foreach (var (t, em30) in chances)
        {
            // Each count may differ by a fifth from its share: a weight of 5 expects 1000 of the
            // 6000 draws and accepts 800 to 1200, a weight of 1 expects 200 and accepts 160 to
            // 240.
            Assert.InRange(contagem.GetValueOrDefault(t), n * em30 / 30 * 0.8, n * em30 / 30 * 1.2);
        }
    }

    /// <summary>
    /// One diamond is enough, and so is a running state with a speed above zero. In the last two
    /// rows the speed is negative and the button keeps whatever setting it had before.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1000f, false, false)]
    [InlineData(0, 1, 900f, false, true)]
    [InlineData(0, 2, 10f, false, true)]
    [InlineData(1, 0, 1000f, false, true)]
    [InlineData(0, 2, 0f, false, false)]
    [InlineData(0, 2, -1f, false, false)]
    [InlineData(0, 2, -1f, true, true)]
    public void The_spin_button_is_usable_when_a_spin_can_be_paid_or_is_under_way(int diamantes, int estado, float vel, bool antes, bool depois)
    {
        var m = NaRoleta(diamantes);
        var r = m.Cena.Roleta;
        r.idMovimentoRoleta = estado;
        r.vel = vel;
        BotaoGirar(m).Interactable = antes;
        r.MostrarBotaoGirar();
        Assert.Equal(depois, BotaoGirar(m).Interactable);
    }

    [Fact]
    public void Enter_presses_the_spin_button_but_not_through_the_prize_window()
    {
        var m = NaRoleta(2);
        var r = m.Cena.Roleta;
        m.Tecla(Key.Enter);
        Assert.Equal(1, r.idMovimentoRoleta);
        Assert.Equal(1, m.Estado.Jogo.diamantes);
        // Ends the spin by hand, so that a state of 1 after the next Enter could come from nothing
        // but a new press.
        r.idMovimentoRoleta = 0;
        // PREMIO3 pays nothing, so the balance of 1 would change only if Enter started a paid spin
        // behind the window.
        m.Estado.premioRoleta = PremioRoleta.PREMIO3;
        r.MostraAnimacaoPremio(true);
        m.Tecla(Key.Enter);
        Assert.Equal(0, r.idMovimentoRoleta);
        Assert.Equal(1, m.Estado.Jogo.diamantes);
        m.Tecla(Key.Escape);
        Assert.False(m.Visivel("AnimacaoPremioRoleta"));
        Assert.Equal((int)Janela.ROLETA, m.Tela);
    }

    [Fact]
    public void A_press_without_a_diamond_never_spins_for_free()
    {
        var m = NaRoleta(0);
        Assert.False(BotaoGirar(m).Interactable);
        // Calls the method directly because the button is disabled. The refusal must therefore lie
        // in the method itself, not just in the button.
        m.Cena.Roleta.SetarIdMovimentoRoleta();
        Assert.Equal(0, m.Cena.Roleta.idMovimentoRoleta);
        Assert.Equal(0, m.Estado.Jogo.diamantes);
        Assert.True(m.Visivel("avisoSemDiamantesRoleta"));
    }
}
