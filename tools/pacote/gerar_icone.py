#!/usr/bin/env python3
"""Draws the game's icon: a speech balloon over the game's night purple, with the green tick
and the red cross of the true/false buttons and the gold star of a right answer.

Pure Python (zlib and struct only), so anyone can redraw it. The shapes are signed distances,
sampled 4x4 per pixel at 256 px and averaged down for the smaller sizes, so every size is the
same drawing. Writes tools/pacote/icones/NNxNN.png; run it again after changing a shape.
"""
import math
import os
import struct
import zlib

TAMANHOS = [16, 24, 32, 48, 64, 128, 256]
BASE = 256
AMOSTRAS = 4

# The game's own colours (the view's palette).
FUNDO = (52, 38, 112)
FUNDO_ESCURO = (38, 28, 86)
BORDA = (250, 190, 60)
PAINEL = (252, 246, 232)
VERDE = (46, 160, 84)
VERMELHO = (206, 62, 62)
OURO = (255, 208, 64)


def caixa_arredondada(x, y, cx, cy, mx, my, r):
    qx, qy = abs(x - cx) - (mx - r), abs(y - cy) - (my - r)
    fora = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return fora + min(max(qx, qy), 0.0) - r


def segmento(x, y, ax, ay, bx, by, espessura):
    px, py, dx, dy = x - ax, y - ay, bx - ax, by - ay
    t = max(0.0, min(1.0, (px * dx + py * dy) / (dx * dx + dy * dy)))
    return math.hypot(px - dx * t, py - dy * t) - espessura / 2


def triangulo(x, y, pts):
    # Negative inside a convex polygon given clockwise on screen.
    d = -1e9
    for i in range(len(pts)):
        ax, ay = pts[i]
        bx, by = pts[(i + 1) % len(pts)]
        ex, ey = bx - ax, by - ay
        n = math.hypot(ex, ey)
        d = max(d, ((x - ax) * ey - (y - ay) * ex) / n)
    return d


def estrela(cx, cy, r_fora, r_dentro):
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        r = r_fora if i % 2 == 0 else r_dentro
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def dentro_poligono(x, y, pts):
    dentro = False
    j = len(pts) - 1
    for i in range(len(pts)):
        xi, yi = pts[i]
        xj, yj = pts[j]
        if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
            dentro = not dentro
        j = i
    return dentro


ESTRELA = estrela(196, 62, 44, 19)


def cor(x, y):
    """The colour (with alpha) at a point of the 256-unit drawing."""
    camadas = []
    fundo = caixa_arredondada(x, y, 128, 128, 120, 120, 44)
    if fundo > 0:
        return (0, 0, 0, 0)
    # A gold rim around the purple, darker towards the bottom.
    if fundo > -8:
        camadas.append(BORDA)
    else:
        t = y / 256
        camadas.append(tuple(int(FUNDO[i] * (1 - t) + FUNDO_ESCURO[i] * t) for i in range(3)))
    # The balloon and its tail.
    balao = caixa_arredondada(x, y, 120, 128, 88, 62, 30)
    cauda = triangulo(x, y, [(70, 178), (112, 178), (58, 222)])
    if min(balao, cauda) <= 0:
        camadas.append(PAINEL)
        # Tick on the left half, cross on the right.
        tique = min(segmento(x, y, 52, 130, 74, 152, 20), segmento(x, y, 74, 152, 108, 104, 20))
        if tique <= 0:
            camadas.append(VERDE)
        cruz = min(segmento(x, y, 140, 104, 182, 150, 20), segmento(x, y, 182, 104, 140, 150, 20))
        if cruz <= 0:
            camadas.append(VERMELHO)
    if dentro_poligono(x, y, ESTRELA):
        camadas.append(OURO)
    return camadas[-1] + (255,)


def desenhar():
    n = BASE * AMOSTRAS
    passo = BASE / n
    grade = []
    for j in range(n):
        y = (j + 0.5) * passo
        grade.append([cor((i + 0.5) * passo, y) for i in range(n)])
    return grade


def reduzir(grade, tamanho):
    fator = len(grade) // tamanho
    linhas = []
    for j in range(tamanho):
        linha = bytearray()
        for i in range(tamanho):
            soma = [0, 0, 0, 0]
            for b in range(fator):
                for a in range(fator):
                    r, g, bl, al = grade[j * fator + b][i * fator + a]
                    soma[0] += r * al
                    soma[1] += g * al
                    soma[2] += bl * al
                    soma[3] += al
            alfa = soma[3]
            if alfa == 0:
                linha += bytes(4)
            else:
                linha += bytes([round(soma[0] / alfa), round(soma[1] / alfa), round(soma[2] / alfa), round(alfa / fator / fator)])
        linhas.append(bytes(linha))
    return linhas


def png(linhas, tamanho):
    def bloco(tipo, dados):
        return struct.pack(">I", len(dados)) + tipo + dados + struct.pack(">I", zlib.crc32(tipo + dados) & 0xFFFFFFFF)

    cru = b"".join(b"\x00" + linha for linha in linhas)
    cabeca = struct.pack(">IIBBBBB", tamanho, tamanho, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + bloco(b"IHDR", cabeca) + bloco(b"IDAT", zlib.compress(cru, 9)) + bloco(b"IEND", b"")


def main():
    pasta = os.path.join(os.path.dirname(os.path.abspath(__file__)), "icones")
    os.makedirs(pasta, exist_ok=True)
    grade = desenhar()
    # 24 does not divide 1024: it is averaged from a 960 sampling of its own.
    for tamanho in TAMANHOS:
        g = grade
        if len(grade) % tamanho:
            amostras = (len(grade) // tamanho) * tamanho
            g = [[cor((i + 0.5) * BASE / amostras, (j + 0.5) * BASE / amostras) for i in range(amostras)] for j in range(amostras)]
        with open(os.path.join(pasta, f"{tamanho}x{tamanho}.png"), "wb") as f:
            f.write(png(reduzir(g, tamanho), tamanho))
        print(f"{tamanho}x{tamanho}.png")


if __name__ == "__main__":
    main()
