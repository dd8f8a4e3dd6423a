#!/usr/bin/env python3
"""Writes the starting seeds of every fuzz target into tools/fuzz/seeds/<target>/ from the game's own files, and
AFL++ dictionaries of the words each reader knows into tools/fuzz/dict/<target>.dict.

The seeds start the fuzzer; what it keeps (minimised) is the corpus under tests/fuzz/<target>/corpus.
Run from the checkout's root: python3 tools/fuzz/seeds.py
"""
import base64
import glob
import hashlib
import json
import os
import struct
import zlib

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
OUT = os.path.join(ROOT, "tools", "fuzz", "seeds")
DICT = os.path.join(ROOT, "tools", "fuzz", "dict")


def words(target, items):
    os.makedirs(DICT, exist_ok=True)
    with open(os.path.join(DICT, target + ".dict"), "w", encoding="ascii") as f:
        for i, word in enumerate(sorted(set(items))):
            escaped = "".join(c if 32 <= ord(c) < 127 and c not in '"\\' else "\\x%02x" % b
                              for c in word for b in [ord(c) if ord(c) < 256 else 0x3f])
            f.write(f'w{i}="{escaped}"\n')


def json_keys(value, into):
    if isinstance(value, dict):
        for key, inner in value.items():
            into.add(f'"{key}"')
            json_keys(inner, into)
    elif isinstance(value, list):
        for inner in value:
            json_keys(inner, into)
    elif isinstance(value, str) and value[:1].isupper() and value.isalpha() and len(value) <= 24:
        # Type-like names (components, shapes, modes): the words a reader switches on.
        into.add(f'"{value}"')


def load_json(path):
    text = read(path).decode("utf-8")
    return json.loads("\n".join(line for line in text.split("\n") if not line.strip().startswith("//")))


def dictionaries():
    import re
    source = lambda path: read(path).decode("utf-8")
    bridge_words = set(re.findall(r'\["(\w+)"\] = static', source("src/Game/Bridge/HostInbox.cs")))
    bridge_words |= {f'"{k}"' for k in re.findall(r'"(\w+)"', source("src/Game/Bridge/ChannelConfigReader.cs").split("Keys =")[1].split(";")[0])}
    for path in glob.glob(os.path.join(ROOT, "src/Game/Bridge/Vantor*.cs")):
        bridge_words |= {f'"{k}"' for k in re.findall(r"public \S+ (\w+) \{", source(os.path.relpath(path, ROOT)))}
    bridge_words |= {"_Vantor_", "true", "false", "null", "\n", "iVBORw0KGgo", "/9j/", "Android", "Pc", "huawei", "oppo"}
    words("bridge", bridge_words)

    content_words = {"null", "true", "false", "1e39", "-0", "2147483648"}
    for path in glob.glob(os.path.join(ROOT, "assets/**/*.json"), recursive=True):
        try:
            json_keys(load_json(os.path.relpath(path, ROOT)), content_words)
        except ValueError:
            pass
    words("content", [w for w in content_words if w.isascii() and len(w) <= 32])

    commands = set()
    for path in glob.glob(os.path.join(ROOT, "src/Desktop/Scripts/**/*.cs"), recursive=True):
        commands |= set(re.findall(r'ScriptCommand\("([^"]+)"', source(os.path.relpath(path, ROOT))))
    words("script", commands | {w for c in commands for w in c.split()} | {"#", "#!", "\"", "ok", "fail", "2026-12-23", "14:05:09", "+86400"})
    words("route", ["go", "jump", "wait-for", "ride", "wait", "label", "won", "dead", "#", "Course/Ferry/Platform", "1e38", "-0"])
    words("tape", ["tundra-runner-input 1", "scene", "stick", "heading", "jump", "end", "#", "90000", "0.70710677", "-360"])
    words("store", ["TKVS\x01", "\x01\x00\x00\x00", "\xff\xff\xff\x7f", "\x00\x00\x00\x80"])


def put(target, name, data):
    folder = os.path.join(OUT, target)
    os.makedirs(folder, exist_ok=True)
    if isinstance(data, str):
        data = data.encode("utf-8")
    with open(os.path.join(folder, name), "wb") as f:
        f.write(data)


def read(path):
    with open(os.path.join(ROOT, path), "rb") as f:
        return f.read()


def png(width, height):
    raw = b"".join(b"\x00" + b"\xff\x00\x00" * width for _ in range(height))

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body))

    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)) + \
        chunk(b"IDAT", zlib.compress(raw)) + chunk(b"IEND", b"")


def bridge():
    red = base64.b64encode(png(2, 2)).decode()
    texts = {
        "callMsg": ["ok", ""],
        "callFail": ["skipped"],
        "callChannel": [
            '{"channelName":"huawei","mail":"help@tundra.example","moreGames":true,"ysclBtn":true,"showMail":true,'
            '"showAdIcon":true,"showExit":true,"showLogout":true,"platform":"Android","showSideCard":true,"safeSize":48,'
            '"entrance":"true_true"}',
            '{"platform":"Pc","safeSize":-3,"entrance":"true_False_x"}',
        ],
        "callImgArr": ["1_Vantor_", "3_Vantor_" + red],
        "callYSVal": ["policy"],
        "callAbPath": ["a\nb\r\nbundles/one"],
        "abMask": ["x"],
        "callAcceptOperate": ["Lucky bag rain", "Random props"],
        "callNaviteData": [
            '{"code":200,"adList":[{"adId":"a1","title":"t","creativeType":2,"imgUrlList":["u"]}],'
            '"config":{"closeBtnWidth":40,"isTest":true},"icon":{"type":2}}',
        ],
        "callIconNaviteData": [
            '{"code":200,"adList":[{"adId":"i1","icon":"u"}],"icon":{"type":2,"horizontal":"right","vertical":"top",'
            '"horizontal_num":10}}',
        ],
        "IconSetActive": ["true"],
        "hideNavite": [""],
        "hideIconNavite": [""],
        "callSHowPP": ["jump", "show"],
        "AdjustCanvasScalers": ["720_1280", "0_0"],
    }
    for name, values in texts.items():
        for i, text in enumerate(values):
            put("bridge", f"{name}-{i}", name + "\n" + text)


def content():
    picks = {
        "scene": ["assets/Scenes/StartScene.json", "assets/Scenes/ParkourLevel2.json", "assets/Scenes/LoadScene.json"],
        "tree": ["assets/Resources/Parkour/SpikeTrap.json", "assets/Resources/Parkour/CameraRig.json",
                 "assets/Resources/Parkour/OneShotMover.json", "assets/Resources/Parkour/Scenery/Snowman.json"],
        "sound": ["assets/Resources/Sounds/Coins.json", "assets/Resources/Sounds/Button.json"],
        "clip": ["assets/Resources/Animations/Run.json", "assets/Resources/Animations/Blink.json"],
        "states": ["assets/Resources/Animations/Runner.json"],
        "body": ["assets/Resources/Models/Runner.json"],
        "skins": ["assets/Resources/Models/Skins.json"],
        "build": ["assets/Scenes/build.json"],
    }
    for kind, paths in picks.items():
        for path in paths:
            text = read(path)
            if len(text) > 1024:
                # Big files as compact JSON (the small ones keep their comments and layout): the fuzzer's queue
                # grows from its seeds, and the kept corpus should stay small.
                data = json.loads("\n".join(line for line in text.decode().split("\n") if not line.strip().startswith("//")))
                if kind == "skins":
                    data["skins"] = data["skins"][:2]
                text = json.dumps(data, ensure_ascii=False, separators=(",", ":")).encode()
            put("content", f"{kind}-{os.path.basename(path)}", kind.encode() + b"\n" + text)
    ui = sorted(glob.glob(os.path.join(ROOT, "assets/Resources/UI/**/*.json"), recursive=True), key=os.path.getsize)
    for path in ui[:4]:
        put("content", "tree-ui-" + os.path.basename(path), b"tree\n" + read(os.path.relpath(path, ROOT)))


def store():
    def text(s):
        units = s.encode("utf-16-le")
        return struct.pack("<i", len(units) // 2) + units

    entries = [(1, "coins", struct.pack("<i", 120)), (2, "volume", struct.pack("<f", 0.5)),
               (3, "skin", text("runner-red")), (3, "signIn", text("2026-12-23")), (1, "level", struct.pack("<i", -1))]
    body = b"TKVS\x01" + struct.pack("<i", len(entries))
    for kind, key, value in entries:
        body += bytes([kind]) + text(key) + value
    put("store", "sealed", b"\x01" + body)
    put("store", "sealed-backup", b"\x03" + body)
    put("store", "whole-file", b"\x00" + body + hashlib.sha256(body).digest())
    put("store", "empty-sealed", b"\x01TKVS\x01\x00\x00\x00\x00")


def files(target, pattern):
    for path in sorted(glob.glob(os.path.join(ROOT, pattern)))[:6]:
        put(target, os.path.basename(path), read(os.path.relpath(path, ROOT)))


bridge()
content()
store()
def tapes():
    # The recorded tapes are tens of kilobytes; their first changes and a closing line make small seeds.
    for path in sorted(glob.glob(os.path.join(ROOT, "tests/scripts/levels/*.tape")))[:3]:
        lines = read(os.path.relpath(path, ROOT)).decode().split("\n")
        head = [line for line in lines if line.strip()][:40]
        last = max([int(line.split()[0]) for line in head if line[:1].isdigit()] or [0])
        put("tape", os.path.basename(path), "\n".join(head) + f"\n{last + 5} end\n")
    put("tape", "small.tape", "tundra-runner-input 1\nscene ParkourTest\n0 stick 0 1\n0 heading 0\n37 jump # up\n"
        "50 stick 0.70710677 -0.70710677\n60 heading -359.5\n400 end\n")


tapes()
dictionaries()
files("route", "tests/scripts/levels/*.route")
files("script", "tests/scripts/*.txt")
