#!/usr/bin/env python3
"""Renders every clip of Quiz do Pimbaldo into data/sons/.

Effects are synthesised here and written as WAV; the music tracks are synthesised loops in
the forró style of the show's band (accordion, triangle, zabumba) and friends, written as
OGG through sox; the voices are the show's people saying short reactions, spoken by
espeak-ng in Brazilian Portuguese and written as OGG through sox.

All clips are mono, 22050 Hz. The output is the same on every run (seeded draws).

Use:  python3 tools/sons/gerar_sons.py [OUTPUT_FOLDER]            every clip (default: data/sons)
      python3 tools/sons/gerar_sons.py --vozes [OUTPUT_FOLDER]   only the voices whose line changed
Needs: python3, sox (with OGG Vorbis) and espeak-ng.
"""

import array
import hashlib
import json
import math
import os
import random
import shutil
import subprocess
import sys
import tempfile
import wave

TAXA = 22050
PASTA = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "data", "sons")


# ---------------------------------------------------------------- basics

def buffer(segundos):
    return array.array("f", bytes(4 * int(segundos * TAXA)))


def freq(midi):
    return 440.0 * 2 ** ((midi - 69) / 12.0)


def envelope(n, ataque, decaimento, sustento, soltura, duracao_nota):
    """Linear ADSR over n samples; duracao_nota is where the release starts (seconds)."""
    a = max(1, int(ataque * TAXA))
    d = max(1, int(decaimento * TAXA))
    r = max(1, int(soltura * TAXA))
    inicio_soltura = int(duracao_nota * TAXA)
    out = [0.0] * n
    for i in range(n):
        if i < a:
            v = i / a
        elif i < a + d:
            v = 1.0 - (1.0 - sustento) * (i - a) / d
        else:
            v = sustento
        if i >= inicio_soltura:
            v *= max(0.0, 1.0 - (i - inicio_soltura) / r)
        out[i] = v
    return out


def nota(dur, ataque, decaimento, sustento, soltura):
    """Sample count and envelope of one note of `dur` seconds plus its release."""
    n = int((dur + soltura) * TAXA)
    return n, envelope(n, ataque, decaimento, sustento, soltura, dur)


def misturar(destino, fonte, inicio, ganho=1.0, circular=False):
    n = len(destino)
    i0 = int(inicio * TAXA)
    for k, v in enumerate(fonte):
        j = i0 + k
        if circular:
            j %= n
        elif j >= n:
            break
        destino[j] += v * ganho


def normalizar(buf, pico=0.89):
    m = max(1e-9, max(abs(v) for v in buf))
    g = pico / m
    for i in range(len(buf)):
        buf[i] *= g
    return buf


def suavizar_bordas(buf, segundos=0.004):
    n = min(len(buf) // 2, int(segundos * TAXA))
    for i in range(n):
        g = i / n
        buf[i] *= g
        buf[-1 - i] *= g


def gravar_wav(caminho, buf):
    dados = array.array("h", (max(-32767, min(32767, int(v * 32767))) for v in buf))
    if sys.byteorder != "little":
        dados.byteswap()
    with wave.open(caminho, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(TAXA)
        w.writeframes(dados.tobytes())


def gravar_ogg(caminho, buf, qualidade="3"):
    with tempfile.TemporaryDirectory() as tmp:
        wav = os.path.join(tmp, "f.wav")
        gravar_wav(wav, buf)
        subprocess.run(["sox", wav, "-C", qualidade, caminho], check=True)


# ---------------------------------------------------------------- instruments
# Each returns a list of samples for one note of `dur` seconds (plus its release).

def sanfona(midi, dur, vol=0.5):
    """Accordion: two slightly detuned reeds, odd-rich, with a gentle bellows tremolo."""
    f = freq(midi)
    n, env = nota(dur, 0.02, 0.05, 0.85, 0.06)
    out = [0.0] * n
    w1 = 2 * math.pi * f / TAXA
    w2 = 2 * math.pi * f * 1.004 / TAXA
    for i in range(n):
        t1 = w1 * i
        t2 = w2 * i
        s = (math.sin(t1) + 0.5 * math.sin(2 * t1) + 0.35 * math.sin(3 * t1) + 0.2 * math.sin(5 * t1)
             + 0.7 * math.sin(t2) + 0.3 * math.sin(3 * t2))
        trem = 1.0 + 0.08 * math.sin(2 * math.pi * 5.5 * i / TAXA)
        out[i] = s * env[i] * trem * vol * 0.3
    return out


def marimba(midi, dur, vol=0.5):
    f = freq(midi)
    n = int((dur + 0.35) * TAXA)
    out = [0.0] * n
    w = 2 * math.pi * f / TAXA
    for i in range(n):
        t = i / TAXA
        a = min(1.0, i / 40.0)
        out[i] = a * vol * (math.sin(w * i) * math.exp(-t * 7) + 0.25 * math.sin(4 * w * i) * math.exp(-t * 22))
    return out


def sino(midi, dur, vol=0.5):
    """Bell: inharmonic partials with a long ring."""
    f = freq(midi)
    n = int((dur + 0.6) * TAXA)
    out = [0.0] * n
    parciais = ((1.0, 1.0, 3.0), (2.01, 0.5, 4.5), (2.76, 0.35, 6.0), (5.4, 0.2, 9.0))
    for i in range(n):
        t = i / TAXA
        s = 0.0
        for mult, amp, dec in parciais:
            if f * mult < TAXA / 2:
                s += amp * math.sin(2 * math.pi * f * mult * t) * math.exp(-t * dec)
        out[i] = s * vol * 0.5 * min(1.0, i / 30.0)
    return out


def quadrada(midi, dur, vol=0.5, ciclo=0.25):
    """Chiptune square with a soft edge."""
    f = freq(midi)
    n, env = nota(dur, 0.004, 0.08, 0.6, 0.03)
    out = [0.0] * n
    per = TAXA / f
    for i in range(n):
        fase = (i % per) / per
        out[i] = (1.0 if fase < ciclo else -1.0) * env[i] * vol * 0.22
    return out


def metais(midi, dur, vol=0.5):
    """Brass: a sawtooth whose upper harmonics open with the attack."""
    f = freq(midi)
    n, env = nota(dur, 0.03, 0.1, 0.75, 0.08)
    harm = max(1, min(8, int((TAXA / 2) / f) - 1))
    out = [0.0] * n
    w = 2 * math.pi * f / TAXA
    for i in range(n):
        brilho = 0.35 + 0.65 * env[i]
        s = 0.0
        for h in range(1, harm + 1):
            s += math.sin(w * h * i) / h * (brilho ** (h - 1))
        out[i] = s * env[i] * vol * 0.3
    return out


def baixo(midi, dur, vol=0.5):
    f = freq(midi)
    n, env = nota(dur, 0.005, 0.15, 0.55, 0.05)
    out = [0.0] * n
    per = TAXA / f
    for i in range(n):
        fase = (i % per) / per
        tri = 4 * fase - 1 if fase < 0.5 else 3 - 4 * fase
        out[i] = (0.7 * tri + 0.5 * math.sin(2 * math.pi * fase)) * env[i] * vol * 0.6
    return out


def zabumba(vol=0.8, grave=True, rnd=None):
    """The big drum: a falling sine thump, or the thin stick on the other side."""
    rnd = rnd or random.Random(1)
    n = int(0.25 * TAXA)
    out = [0.0] * n
    fase = 0.0
    for i in range(n):
        t = i / TAXA
        if grave:
            f = 55 + 90 * math.exp(-t * 30)
            fase += 2 * math.pi * f / TAXA
            out[i] = math.sin(fase) * math.exp(-t * 14) * vol * min(1.0, (n - i) / 300.0)
        else:
            out[i] = (rnd.uniform(-1, 1) * 0.5 + math.sin(2 * math.pi * 330 * t) * 0.5) * math.exp(-t * 45) * vol * 0.5
    return out


def triangulo(aberto=True, vol=0.35):
    """The triangle: high metallic partials, open rings, closed is muted by the hand."""
    n = int((0.35 if aberto else 0.06) * TAXA)
    dec = 9.0 if aberto else 60.0
    out = [0.0] * n
    for i in range(n):
        t = i / TAXA
        s = math.sin(2 * math.pi * 4200 * t) + 0.6 * math.sin(2 * math.pi * 5870 * t) + 0.4 * math.sin(2 * math.pi * 7330 * t)
        out[i] = s * math.exp(-t * dec) * vol * 0.3 * min(1.0, (n - i) / 100.0)
    return out


def chimbal(rnd, vol=0.25, dur=0.05):
    n = int(dur * TAXA)
    out = [0.0] * n
    anterior = 0.0
    for i in range(n):
        x = rnd.uniform(-1, 1)
        hp = x - anterior
        anterior = x
        out[i] = hp * math.exp(-i / TAXA * 70) * vol
    return out


def caixa(rnd, vol=0.4):
    n = int(0.16 * TAXA)
    out = [0.0] * n
    for i in range(n):
        t = i / TAXA
        out[i] = (rnd.uniform(-1, 1) * 0.7 + 0.4 * math.sin(2 * math.pi * 190 * t)) * math.exp(-t * 25) * vol
    return out


INSTRUMENTOS = {"sanfona": sanfona, "marimba": marimba, "sino": sino, "quadrada": quadrada, "metais": metais}

# ---------------------------------------------------------------- music

MAIOR = [0, 2, 4, 5, 7, 9, 11]
# Chord roots as scale degrees, triads built on the scale.
PROGRESSOES = {
    "classica": [0, 3, 4, 0, 5, 3, 4, 4],
    "baiao": [0, 0, 4, 4, 3, 3, 4, 0],
    "ciranda": [0, 5, 3, 4, 0, 5, 1, 4],
    "frevo": [0, 4, 5, 3, 0, 4, 3, 4],
    "calma": [0, 3, 0, 4, 5, 3, 1, 4],
}


def nota_escala(tonica, grau):
    oitava, g = divmod(grau, 7)
    return tonica + 12 * oitava + MAIOR[g]


def acorde(tonica, grau):
    return [nota_escala(tonica, grau + k) for k in (0, 2, 4)]


def motivo(rnd, compassos, tempos_por_compasso):
    """A rhythmic-melodic cell: (beat offset, length in beats, step from the chord root)."""
    celula = []
    for c in range(compassos):
        b = 0.0
        while b < tempos_por_compasso - 1e-9:
            dur = rnd.choice([0.5, 0.5, 0.5, 1.0, 1.0, 1.5, 0.25 * 2])
            dur = min(dur, tempos_por_compasso - b)
            if rnd.random() < 0.85:
                celula.append((c * tempos_por_compasso + b, dur, rnd.choice([0, 2, 4, 4, 7, 2, 5, 1, 3])))
            b += dur
    return celula


def musica(semente, bpm, tonica, progressao, compassos, melodia, ritmo, acomp="sanfona", brilho=1.0):
    """A loop of `compassos` bars of 4 beats; notes that run past the end wrap round to the start."""
    rnd = random.Random(semente)
    batida = 60.0 / bpm
    total = compassos * 4 * batida
    buf = buffer(total)
    prog = PROGRESSOES[progressao]
    instr = INSTRUMENTOS[melodia]
    acomp_instr = INSTRUMENTOS[acomp]
    # Two melodic ideas, A and B, played A A B A over each group of 8 bars.
    ideia_a = motivo(rnd, 2, 4)
    ideia_b = motivo(rnd, 2, 4)
    for c in range(compassos):
        grau = prog[c % len(prog)]
        raiz = nota_escala(tonica, grau)
        t0 = c * 4 * batida
        # Bass: the baião figure, root on 1, root on the and of 2, fifth on 3 (or the xote: 1 and 3).
        if ritmo == "baiao":
            figura = [(0, 1.5, 0), (1.5, 0.5, 0), (2, 1.0, 7), (3, 1.0, 0)]
        elif ritmo == "xote":
            figura = [(0, 1.0, 0), (1, 1.0, 7), (2, 1.0, 0), (3, 0.5, 7), (3.5, 0.5, 12)]
        elif ritmo == "frevo":
            figura = [(b * 0.5, 0.5, (0, 12, 7, 12)[b % 4]) for b in range(8)]
        else:
            figura = [(0, 2.0, 0), (2, 2.0, 7)]
        for off, dur, passo in figura:
            misturar(buf, baixo(raiz - 24 + passo, dur * batida * 0.9, 0.55), t0 + off * batida, circular=True)
        # Chords on the off-beats.
        notas = acorde(tonica, grau)
        for b in range(4):
            for m in notas:
                misturar(buf, acomp_instr(m - 12, batida * 0.35, 0.16), t0 + (b + 0.5) * batida, circular=True)
        # Percussion.
        for b in range(8):
            t = t0 + b * 0.5 * batida
            if ritmo in ("baiao", "xote"):
                misturar(buf, triangulo(aberto=(b % 2 == 1), vol=0.3 * brilho), t, circular=True)
            else:
                misturar(buf, chimbal(rnd, 0.22 * brilho), t, circular=True)
        if ritmo == "baiao":
            for off in (0, 1.5, 2):
                misturar(buf, zabumba(0.75), t0 + off * batida, circular=True)
            misturar(buf, zabumba(0.5, grave=False, rnd=rnd), t0 + 3 * batida, circular=True)
        elif ritmo == "xote":
            for off in (0, 2):
                misturar(buf, zabumba(0.7), t0 + off * batida, circular=True)
            for off in (1, 3):
                misturar(buf, zabumba(0.45, grave=False, rnd=rnd), t0 + off * batida, circular=True)
        else:
            for off in (0, 2):
                misturar(buf, zabumba(0.7), t0 + off * batida, circular=True)
            for off in (1, 3):
                misturar(buf, caixa(rnd, 0.35), t0 + off * batida, circular=True)
        # Melody: the idea of this pair of bars, placed on the chord of each bar.
        par = (c // 2) % 4
        ideia = ideia_b if par == 2 else ideia_a
        for off, dur, passo in ideia:
            if int(off // 4) != c % 2:
                continue
            grau_nota = grau + passo
            m = nota_escala(tonica, grau_nota) + 12
            if m > tonica + 31:
                m -= 12
            misturar(buf, instr(m, dur * batida * 0.92, 0.42), t0 + (off % 4) * batida, circular=True)
        # Last bar of each group of 8: a little fill that rings into the next bar.
        if c % 8 == 7:
            for k, passo in enumerate((4, 5, 6, 7)):
                misturar(buf, instr(nota_escala(tonica, passo) + 12, batida * 0.22, 0.3), t0 + (3 + k * 0.25) * batida, circular=True)
    return normalizar(buf, 0.8)


MUSICAS = [
    # 0: menus and results, the show's forró theme in C.
    dict(semente=100, bpm=120, tonica=60, progressao="baiao", compassos=12, melodia="sanfona", ritmo="baiao"),
    # 1: a calm spare track.
    dict(semente=101, bpm=96, tonica=65, progressao="calma", compassos=8, melodia="marimba", ritmo="reto", acomp="marimba", brilho=0.6),
    # 2 to 5: the in-round tracks, each with its own band and pace.
    dict(semente=102, bpm=132, tonica=67, progressao="ciranda", compassos=16, melodia="marimba", ritmo="xote"),
    dict(semente=103, bpm=140, tonica=65, progressao="classica", compassos=16, melodia="quadrada", ritmo="reto", acomp="quadrada"),
    dict(semente=104, bpm=126, tonica=62, progressao="baiao", compassos=14, melodia="sanfona", ritmo="baiao"),
    dict(semente=105, bpm=150, tonica=58, progressao="frevo", compassos=16, melodia="metais", ritmo="frevo", acomp="metais"),
]

# ---------------------------------------------------------------- effects


def efeito_fanfarra():
    buf = buffer(1.9)
    for k, m in enumerate((60, 64, 67)):
        misturar(buf, metais(m, 0.12, 0.5), k * 0.13)
    misturar(buf, metais(72, 0.22, 0.55), 0.39)
    misturar(buf, metais(67, 0.1, 0.45), 0.62)
    for m in (60, 64, 67, 72):
        misturar(buf, metais(m, 0.8, 0.35), 0.75)
    misturar(buf, zabumba(0.8), 0.75)
    misturar(buf, triangulo(True, 0.5), 0.75)
    return buf


def efeito_acerto():
    buf = buffer(0.8)
    misturar(buf, sino(88, 0.1, 0.6), 0.0)
    misturar(buf, sino(93, 0.2, 0.7), 0.09)
    return buf


def efeito_erro():
    buf = buffer(0.75)
    for k, m in enumerate((43, 38)):
        nota = quadrada(m, 0.26, 0.9, ciclo=0.5)
        misturar(buf, nota, k * 0.3)
        misturar(buf, quadrada(m + 0.3, 0.26, 0.6, ciclo=0.5), k * 0.3)
    return buf


def efeito_clique():
    buf = buffer(0.06)
    for i in range(len(buf)):
        t = i / TAXA
        buf[i] = math.sin(2 * math.pi * 1800 * t) * math.exp(-t * 120) * 0.8
    return buf


def efeito_deslizar():
    rnd = random.Random(4)
    buf = buffer(0.45)
    n = len(buf)
    y = 0.0
    for i in range(n):
        p = i / n
        corte = 0.05 + 0.5 * math.sin(math.pi * p)
        y += corte * (rnd.uniform(-1, 1) - y)
        buf[i] = y * math.sin(math.pi * p) * 1.4
    return buf


def efeito_premio():
    buf = buffer(1.6)
    for k, m in enumerate((72, 76, 79, 84, 88, 91, 96)):
        misturar(buf, sino(m, 0.1, 0.45), k * 0.07)
    for m in (84, 88, 91):
        misturar(buf, sino(m, 0.6, 0.35), 0.55)
    return buf


def efeito_recusa():
    buf = buffer(0.5)
    for k, m in enumerate((50, 45)):
        f = freq(m)
        n = int(0.16 * TAXA)
        nota = [math.sin(2 * math.pi * f * i / TAXA) * math.exp(-i / TAXA * 18) * 0.9 for i in range(n)]
        misturar(buf, nota, k * 0.17)
    return buf


def efeito_moeda():
    buf = buffer(0.45)
    misturar(buf, quadrada(83, 0.07, 0.8, ciclo=0.5), 0)
    misturar(buf, quadrada(88, 0.3, 0.8, ciclo=0.5), 0.07)
    return buf


def efeito_tique():
    buf = buffer(0.09)
    for i in range(len(buf)):
        t = i / TAXA
        buf[i] = (math.sin(2 * math.pi * 900 * t) + 0.5 * math.sin(2 * math.pi * 2300 * t)) * math.exp(-t * 90) * 0.6
    return buf


def efeito_roleta():
    rnd = random.Random(9)
    buf = buffer(1.0)
    t = 0.0
    intervalo = 0.04
    while t < 0.9:
        misturar(buf, chimbal(rnd, 0.8, 0.03), t)
        misturar(buf, [math.sin(2 * math.pi * 1300 * i / TAXA) * math.exp(-i / TAXA * 150) * 0.5 for i in range(300)], t)
        t += intervalo
        intervalo *= 1.09
    return buf


def efeito_carta():
    buf = buffer(1.5)
    for k, grau in enumerate(range(0, 12)):
        misturar(buf, marimba(nota_escala(65, grau), 0.2, 0.35), k * 0.045)
    for m in (89, 93, 96):
        misturar(buf, sino(m, 0.5, 0.3), 0.55)
    return buf


EFEITOS = [efeito_fanfarra, efeito_acerto, efeito_erro, efeito_clique, efeito_deslizar, efeito_premio,
           efeito_recusa, efeito_moeda, efeito_tique, efeito_roleta, efeito_carta]

# ---------------------------------------------------------------- voices
# Who says what is in vozes.json, next to this script: every character of the show that speaks
# a reaction, with their espeak-ng variant, pitch (0-99) and speed (words per minute), and the
# lines in clip order (the first 10 right-answer and 14 wrong-answer lines are every player's,
# the rest come with sound pack A). A character's catchphrase is spoken in that character's
# voice. What was rendered is written to vozes.tsv in the output folder: clip, character,
# variant, pitch, speed, text and the SHA-256 of the clip, so a run can tell which clips changed.

TABELA = os.path.join(os.path.dirname(os.path.abspath(__file__)), "vozes.json")
MANIFESTO = "vozes.tsv"


def ler_tabela(caminho=TABELA):
    """The voice clips in order: (clip name, character, (variant, pitch, speed), text)."""
    with open(caminho, encoding="utf-8") as f:
        dados = json.load(f)
    vozes = {nome: (p["variante"], int(p["tom"]), int(p["velocidade"])) for nome, p in dados["personagens"].items()}
    clipes = []
    for tipo in ("acerto", "erro"):
        for i, linha in enumerate(dados[tipo]):
            quem = linha["quem"]
            if quem not in vozes:
                sys.exit(f"gerar_sons: {tipo} {i}: personagem desconhecido {quem!r} em {caminho}")
            clipes.append((f"voz-{tipo}-{i:02d}", quem, vozes[quem], linha["fala"]))
    return clipes


def variantes_instaladas():
    """The variant names espeak-ng knows (the part after "!v/" in its list)."""
    saida = subprocess.run(["espeak-ng", "--voices=variant"], check=True, capture_output=True, text=True).stdout
    return {campo[3:] for linha in saida.splitlines() for campo in linha.split() if campo.startswith("!v/")}


def resumo(caminho):
    with open(caminho, "rb") as f:
        return hashlib.sha256(f.read()).hexdigest()


def linha_manifesto(clipe, quem, voz, texto, pasta):
    variante, tom, velocidade = voz
    return "\t".join([clipe, quem, variante, str(tom), str(velocidade), texto.replace("\t", " "),
                      resumo(os.path.join(pasta, clipe + ".ogg"))])


def ler_manifesto(pasta):
    """What the last run rendered: clip name -> (character, voice, text, hash)."""
    caminho = os.path.join(pasta, MANIFESTO)
    if not os.path.exists(caminho):
        return {}
    feitos = {}
    with open(caminho, encoding="utf-8") as f:
        for linha in f.read().splitlines()[1:]:
            clipe, quem, variante, tom, velocidade, texto, hash_ = linha.split("\t")
            feitos[clipe] = (quem, (variante, int(tom), int(velocidade)), texto, hash_)
    return feitos


def gravar_manifesto(pasta, clipes):
    with open(os.path.join(pasta, MANIFESTO), "w", encoding="utf-8", newline="\n") as f:
        f.write("clipe\tpersonagem\tvariante\ttom\tvelocidade\tfala\tsha256\n")
        for clipe, quem, voz, texto in clipes:
            f.write(linha_manifesto(clipe, quem, voz, texto, pasta) + "\n")


def gravar_voz(caminho, quem, texto):
    variante, tom, velocidade = quem
    with tempfile.TemporaryDirectory() as tmp:
        bruto = os.path.join(tmp, "v.wav")
        subprocess.run(["espeak-ng", "-v", "roa/pt-BR+" + variante, "-p", str(tom), "-s", str(velocidade),
                        "-w", bruto, texto], check=True)
        # Trim the silence around the words, even the level out, and resample if espeak did not speak at 22050 Hz.
        subprocess.run(["sox", bruto, "-r", str(TAXA), "-c", "1", "-C", "3", caminho,
                        "silence", "1", "0.02", "0.5%", "reverse", "silence", "1", "0.02", "0.5%", "reverse",
                        "norm", "-1.5", "pad", "0.02", "0.05"], check=True)


def gravar_vozes(pasta, so_mudadas):
    """Renders the voice clips; with so_mudadas, only those whose character, voice or text changed
    since the last run, or whose file is missing or is not the one that run wrote."""
    clipes = ler_tabela()
    instaladas = variantes_instaladas()
    for clipe, quem, voz, _ in clipes:
        if voz[0] not in instaladas:
            sys.exit(f"gerar_sons: {clipe}: o espeak-ng não tem a variante {voz[0]!r} ({quem})")
    feitos = ler_manifesto(pasta) if so_mudadas else {}
    refeitos = []
    for clipe, quem, voz, texto in clipes:
        arquivo = os.path.join(pasta, clipe + ".ogg")
        antes = feitos.get(clipe)
        if antes and antes[:3] == (quem, voz, texto) and os.path.exists(arquivo) and resumo(arquivo) == antes[3]:
            continue
        gravar_voz(arquivo, voz, texto)
        refeitos.append(clipe)
    gravar_manifesto(pasta, clipes)
    return refeitos


# ---------------------------------------------------------------- main

def main():
    argumentos = sys.argv[1:]
    so_vozes = "--vozes" in argumentos
    argumentos = [a for a in argumentos if a != "--vozes"]
    pasta = os.path.abspath(argumentos[0] if argumentos else PASTA)
    for programa in ("sox", "espeak-ng"):
        if shutil.which(programa) is None:
            sys.exit(f"gerar_sons: falta o programa {programa}")
    os.makedirs(pasta, exist_ok=True)
    if so_vozes:
        refeitos = gravar_vozes(pasta, so_mudadas=True)
        print(f"gerar_sons: {len(refeitos)} vozes refeitas em {pasta}: {' '.join(refeitos) or 'nenhuma'}")
        return
    for velho in os.listdir(pasta):
        if velho.endswith((".wav", ".ogg")):
            os.remove(os.path.join(pasta, velho))

    for i, fazer in enumerate(EFEITOS):
        buf = fazer()
        normalizar(buf, 0.85)
        suavizar_bordas(buf)
        gravar_wav(os.path.join(pasta, f"efeito-{i:02d}.wav"), buf)
    for i, receita in enumerate(MUSICAS):
        gravar_ogg(os.path.join(pasta, f"musica-{i}.ogg"), musica(**receita))
    gravar_vozes(pasta, so_mudadas=False)

    total = sum(os.path.getsize(os.path.join(pasta, f)) for f in os.listdir(pasta))
    print(f"gerar_sons: {len(os.listdir(pasta))} arquivos em {pasta}, {total / 1048576:.2f} MB")


if __name__ == "__main__":
    main()
