#!/usr/bin/env python3
"""Writes a fuzzed host input file for a headless run (--host-in): native and page lines with well-formed, broken and
hostile JSON, big Debug messages, waits, comments and malformed lines. Used to check that a flood of host input keeps
the game's memory bounded:

    python3 tools/make_host_input.py /tmp/host.in --lines 10000 --big 200 --big-size 1048576 --seed 1
    /usr/bin/time -v dotnet src/App/bin/Release/net10.0/Tilestead.dll --headless --level 1 --frames 3000 --host-in /tmp/host.in
"""
import argparse
import json
import random


def text(rng, n):
    pool = ["a", "Z", "9", " ", "\"", "\\", "/", "\n", "\t", "\u00fc", "\u753a", "\U0001F642", "{", "}", "[", "]", ":", ","]
    return "".join(rng.choice(pool) for _ in range(n))


def hostile_string(rng):
    return rng.choice([
        "\\ud800", "\\udfff", "x\\udc00y", "\\u0000", "\\uffff", "\\ud83d\\ude42", "\\ud83d",
        "showCloseConfirmationPopup", "Debug", "CloseUnity", "7", "-1", "", "99999999999",
    ])


def envelope(rng):
    kind = rng.randrange(12)
    if kind == 0:
        return json.dumps({"type": "Debug", "message": text(rng, rng.randrange(200))})
    if kind == 1:
        return '{"type":"%s"}' % hostile_string(rng)
    if kind == 2:
        return '{"type":"Debug","message":"%s"}' % hostile_string(rng)
    if kind == 3:
        return json.dumps({"type": rng.choice(["Tracking", "MiniGameFinish", "debug", "Invalid", "3"]), "data": text(rng, 50), "won": rng.random() < 0.5})
    if kind == 4:
        return text(rng, rng.randrange(1, 100))
    if kind == 5:
        return '{"type":"Debug","message":' + rng.choice(["null", "1", "true", "[1]", "{}", '"cut'])
    if kind == 6:
        return "[" * rng.randrange(1, 300) + "]" * rng.randrange(300)
    if kind == 7:
        return '{"%s":1,"type":"Debug","message":"k"}' % hostile_string(rng)
    if kind == 8:
        return "null"
    if kind == 9:
        return '{"type":"Debug","message":"%s"}' % ("\\u" + "".join(rng.choice("0123456789abcdefXYZ") for _ in range(4)))
    if kind == 10:
        return '{"type":' + str(rng.choice([0, 1, 2, 3, 4, -5, 2**40, 1.5])) + "}"
    return json.dumps({"type": "Debug", "message": text(rng, 20)}, ensure_ascii=False)


def page(rng):
    return rng.choice([
        '{"messageType":"%s"}' % hostile_string(rng),
        '{"messageType":5}', "{}", "[]", "null", text(rng, 40), '{"messageType":null}',
    ])


def line(rng):
    roll = rng.random()
    if roll < 0.45:
        return "native " + envelope(rng)
    if roll < 0.85:
        return "page " + page(rng)
    if roll < 0.88:
        return "wait " + str(rng.randrange(3))
    if roll < 0.92:
        return "# " + text(rng, 20).replace("\n", " ")
    return rng.choice(["", "native", "page", "wait x", "bogus {}", "\t", "native\t" + envelope(rng)])


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("path")
    parser.add_argument("--lines", type=int, default=10000)
    parser.add_argument("--big", type=int, default=200, help="how many of the lines carry a big Debug message")
    parser.add_argument("--big-size", type=int, default=1024 * 1024, help="characters of a big message")
    parser.add_argument("--seed", type=int, default=1)
    args = parser.parse_args()
    rng = random.Random(args.seed)
    big_lines = set(rng.sample(range(args.lines), min(args.big, args.lines)))
    filler = "m" * args.big_size
    with open(args.path, "w", encoding="utf-8", newline="\n") as out:
        for number in range(args.lines):
            if number in big_lines:
                prefix = rng.choice(["native ", "page "])
                out.write(prefix + '{"type":"Debug","message":"' + filler + '"}\n')
            else:
                # A line of the file never holds a line break of its own.
                out.write(line(rng).replace("\n", "\\n") + "\n")


if __name__ == "__main__":
    main()
