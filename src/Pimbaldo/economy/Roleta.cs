using Pimbaldo.App;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Texts;

namespace Pimbaldo.Economy;

/// <summary>
/// The prize wheel: one diamond a spin. A single button starts the disc, then brakes it gently,
/// then harder; the sector the pointer last felt once the wheel was slow is the prize, and the
/// chest sector opens a draw of its own.
/// </summary>
public sealed class Roleta(Jogo jogo) : Component
{
    /// <summary>Sectors on the disc, each covering the same angle.</summary>
    public const int Setores = 9;
    public const double GrausSetor = 360.0 / Setores;

    /// <summary>Speed and top speed once a spin is over.</summary>
    public const float VelocidadeDeRepouso = 1000f;

    // Configured values and elements, set by the view.
    public float vel = VelocidadeDeRepouso;
    public float velMaxima = VelocidadeDeRepouso;
    public float frenagem;
    public Label labelBtn = null!;
    public Button BtnGirarRoleta = null!;
    public Element AnimacaoPremio = null!;
    public Image imagemPremio = null!;
    public Label labelDescricaoPremio = null!;
    /// <summary>Prize pictures: 0 diamonds, 1 extra time, 2 star, 3 coins, 4 chest, 5 nothing.</summary>
    public List<string> imagem = [];
    /// <summary>The disc with its sectors; it turns about its centre.</summary>
    public Element disco = null!;

    /// <summary>0 idle, 1 turning steadily, 2 braking, 3 braking hard.</summary>
    public int idMovimentoRoleta;

    /// <summary>Degrees the disc has turned clockwise since the view was built, whole turns included.</summary>
    public double giro;

    private EstadoJogo E => jogo.Estado.Jogo;

    public PremioRoleta premioRoleta { get => jogo.Estado.premioRoleta; set => jogo.Estado.premioRoleta = value; }

    public override void Start() => Legenda(93);

    private void Legenda(int indice) => jogo.Cena.Idioma.PegaTexto(labelBtn, ASSUNTO.INTERFACE_DIVERSOS, indice);

    private void Salvar(string baseChave, int valor) =>
        jogo.Cena.Save.SalvarInt(Chaves.DoJogador(baseChave, jogo.Estado.idJogador), valor);

    public void SetarIdMovimentoRoleta()
    {
        switch (idMovimentoRoleta)
        {
            case 0:
                // The button is kept inactive without a diamond; should a press still come, it
                // must not spin for free or leave the count below zero.
                if (E.diamantes < 1)
                {
                    MostrarBotaoGirar();
                    return;
                }
                // The diamond and the spin it pays for are stored together: a spin that never
                // reaches its prize gives the diamond back (Save, at the next load pass).
                jogo.Cena.Save.Lote(() =>
                {
                    E.diamantes--;
                    Salvar(Chaves.Diamantes, E.diamantes);
                    Salvar(Chaves.GiroPendente, 1);
                });
                jogo.Cena.ConstrutorJogo.AtualizaLabelDiamantes();
                vel = jogo.Random.Range(800, 1100);
                idMovimentoRoleta = 1;
                Legenda(94);
                jogo.Cena.FirebaseInit.BtnEvento(9);
                break;
            case 1:
                idMovimentoRoleta = 2;
                Legenda(95);
                break;
            case 2:
                idMovimentoRoleta = 3;
                Legenda(96);
                break;
        }
    }

    public override void Update()
    {
        if (idMovimentoRoleta == 0 || !disco.ActiveInTree)
        {
            return;
        }
        var dt = jogo.Relogio.DeltaTime;
        if (idMovimentoRoleta == 1)
        {
            Girar(velMaxima * dt);
            return;
        }
        Girar(vel * dt);
        if (vel <= 0)
        {
            return;
        }
        var forte = idMovimentoRoleta == 3;
        if (vel >= 500)
        {
            frenagem = forte ? 170 : 100;
        }
        if (vel >= 30 && vel < 500)
        {
            frenagem = forte ? 90 : 50;
        }
        if (vel <= 30)
        {
            frenagem = forte ? jogo.Random.Range(5, 15) : 5;
        }
        vel -= dt * frenagem;
        if (vel <= 0)
        {
            // The prize and the end of the paid spin land together.
            jogo.Cena.Save.Lote(() =>
            {
                MostraAnimacaoPremio(true);
                Salvar(Chaves.GiroPendente, 0);
            });
            vel = velMaxima = VelocidadeDeRepouso;
            idMovimentoRoleta = 0;
            MostrarBotaoGirar();
            Legenda(93);
        }
    }

    /// <summary>
    /// Stops a spin that will not reach its prize here (another profile was chosen): the wheel
    /// stands idle, and the load pass that follows gives the diamond back to the profile that
    /// paid it.
    /// </summary>
    public void InterromperGiro()
    {
        if (idMovimentoRoleta == 0)
        {
            return;
        }
        idMovimentoRoleta = 0;
        vel = velMaxima = VelocidadeDeRepouso;
        Legenda(93);
    }

    /// <summary>Turns the disc clockwise; on screen a positive rotation is counter-clockwise.</summary>
    private void Girar(double graus)
    {
        if (graus <= 0 || !double.IsFinite(graus))
        {
            return;
        }
        giro += graus;
        disco.Rotation = -(float)(giro % 360.0);
    }

    public void MostrarBotaoGirar()
    {
        var d = E.diamantes;
        if (d == 0 && idMovimentoRoleta == 0)
        {
            BtnGirarRoleta.Interactable = false;
        }
        else if (d == 0 && vel > 0)
        {
            BtnGirarRoleta.Interactable = true;
        }
        else if (d >= 1 && vel >= 0)
        {
            BtnGirarRoleta.Interactable = true;
        }
    }

    public void MostraAnimacaoPremio(bool valor)
    {
        AnimacaoPremio.SetActive(valor);
        if (!valor)
        {
            return;
        }
        jogo.Cena.Save.Lote(DarPremio);
    }

    /// <summary>Grants the prize of <see cref="premioRoleta"/>: its stored values land in one batch.</summary>
    private void DarPremio()
    {
        var cj = jogo.Cena.ConstrutorJogo;
        switch (premioRoleta)
        {
            case PremioRoleta.PREMIO0:
                Premio(4);
                AbrirBau();
                return;
            case PremioRoleta.PREMIO1 or PremioRoleta.PREMIO4 or PremioRoleta.PREMIO7:
                Premio(3);
                E.moedas = Chaves.Somar(E.moedas, 3);
                Salvar(Chaves.Moedas, E.moedas);
                cj.AtualizaLabelMoedas();
                break;
            case PremioRoleta.PREMIO2:
                Premio(0);
                E.diamantes = Chaves.Somar(E.diamantes, 2);
                Salvar(Chaves.Diamantes, E.diamantes);
                cj.AtualizaLabelDiamantes();
                break;
            case PremioRoleta.PREMIO3:
                Premio(5);
                break;
            case PremioRoleta.PREMIO5:
                Premio(2);
                E.estrelasRoleta = Chaves.Somar(E.estrelasRoleta, 1);
                E.estrelas = Chaves.Somar(E.estrelas, 1);
                Salvar(Chaves.EstrelasRoleta, E.estrelasRoleta);
                Salvar(Chaves.Estrelas, E.estrelas);
                cj.AtualizaLabelEstrelas();
                break;
            case PremioRoleta.PREMIO6:
                Premio(2);
                E.bonusEstrela3xAtivo = true;
                cj.GuardarBonus();
                cj.AtivaDesativaHudBonus();
                break;
            case PremioRoleta.PREMIO8:
                Premio(1);
                E.bonusTempoAtivo = true;
                cj.GuardarBonus();
                cj.AtivaDesativaHudBonus();
                break;
            default:
                // No sector stands for the tenth value.
                return;
        }
        Descrever(103);
    }

    /// <summary>The picture of the prize and the prize sound.</summary>
    private void Premio(int figura)
    {
        if (figura < imagem.Count)
        {
            imagemPremio.Picture = imagem[figura];
        }
        jogo.Cena.ConfigAudio.TocaSom(5);
    }

    private void Descrever(int indice) => jogo.Cena.Idioma.PegaTexto(labelDescricaoPremio, ASSUNTO.INTERFACE_DIVERSOS, indice);

    /// <summary>The chest: one draw of 30, twelve outcomes; it sounds a second time with its content.</summary>
    private void AbrirBau()
    {
        var b = jogo.Random.Range(0, 30);
        jogo.Cena.ConfigAudio.TocaSom(5);
        var cj = jogo.Cena.ConstrutorJogo;
        var (moedas, diamantes, experiencia, texto) = ConteudoBau(b);
        if (moedas > 0)
        {
            E.moedas = Chaves.Somar(E.moedas, moedas);
            Salvar(Chaves.Moedas, E.moedas);
            cj.AtualizaLabelMoedas();
        }
        if (diamantes > 0)
        {
            E.diamantes = Chaves.Somar(E.diamantes, diamantes);
            Salvar(Chaves.Diamantes, E.diamantes);
            cj.AtualizaLabelDiamantes();
        }
        if (experiencia > 0)
        {
            // Settled at once, with the rest of the prize: nothing won waits in memory.
            var sl = jogo.Cena.SistemaLevel;
            sl.DarPontosLevelComprado(experiencia);
            sl.CalcularExperienciaGanhos();
        }
        Descrever(texto);
    }

    /// <summary>
    /// What draw <paramref name="b"/> (0 to 29) of the chest holds: coins, diamonds, experience
    /// in tenths of the current level's requirement, and the text that announces it. Draws 16
    /// and 17 give one tenth of experience, as 18 and 19 do, and say so with the same text.
    /// </summary>
    public static (int Moedas, int Diamantes, int Experiencia, int Texto) ConteudoBau(int b) => b switch
    {
        <= 4 => (2, 1, 0, 114),
        <= 9 => (1, 1, 0, 115),
        <= 12 => (4, 0, 0, 116),
        13 => (0, 3, 0, 117),
        <= 15 => (0, 0, 0, 118),
        <= 19 => (0, 0, 1, 154),
        <= 22 => (0, 0, 0, 155),
        <= 24 => (0, 0, 2, 156),
        <= 26 => (0, 0, 2, 157),
        <= 28 => (0, 0, 3, 158),
        _ => (0, 0, 5, 159),
    };
}
