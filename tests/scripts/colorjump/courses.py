#!/usr/bin/python3
"""Writes the color-floor levels: assets/Scenes/RunGameScene.json (the three level layouts) and, beside this file,
level{n}-record.txt and level{n}-pit-record.txt, the scripts that press the jumps of a run through `jumpat` and are
played with --record to make level{n}.tape and level{n}-pit.tape (record.sh).

A course is a list of sections along +Z. The jump steps are found by stepping the runner's own motion (JumpDemo's
fixed step) over the layout and taking, for each hazard, the press in the middle of the window that clears it, so a
step's lateness either way changes nothing."""
import json, math, os, sys

DT = 0.02
R = 0.35          # the capsule's radius
HEIGHT = 1.8
HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", "..", ".."))

# Sections: ("run", length) plain floor of the held colour; ("hop", gap) a gap one stage clears; ("block", depth) a low
# block of the other colour to jump; ("strip", length) a band of the other colour set into the floor;
# ("switch", gap) a gap two stages clear, landing on the other colour; ("wall", depth) a tall wall of the other colour two
# stages clear, the floor beyond of the other colour; ("edge", gap) run off an edge and press once in the air: the
# colour toggles and the floor beyond is of the other colour; ("up", rise) a small gap and a floor that much higher.
LEVELS = [
    {
        "name": "Level1", "speed": 5.0,
        "blue": "#2446b8", "yellow": "#ffe066",
        "sky": {"skyTop": "#6fb8ff", "skyHorizon": "#e4f6ff", "ambientSky": "#b4d4f0", "fogColor": "#e4f6ff", "fogStart": 45, "fogEnd": 140},
        "ground": "#9ed89a", "trim": "#ffffff", "decor": ["#ff9db4", "#ffffff", "#b0e0a8"],
        "course": [
            ("run", 14), ("hop", 2.5), ("run", 9), ("hop", 3), ("run", 9), ("block", 0.8), ("run", 10), ("hop", 3.5),
            ("run", 12), ("switch", 4), ("run", 12), ("hop", 3), ("run", 8), ("block", 0.8), ("run", 10),
            ("switch", 4), ("run", 12), ("strip", 2.5), ("run", 10), ("hop", 3.5), ("run", 8), ("switch", 5),
            ("run", 12), ("block", 0.8), ("run", 8), ("hop", 3), ("run", 10), ("switch", 5), ("run", 10),
            ("hop", 3.5), ("run", 8), ("strip", 2.5), ("run", 10), ("switch", 5), ("run", 14),
        ],
    },
    {
        "name": "Level2", "speed": 5.5,
        "blue": "#5a1d8c", "yellow": "#8ff0b0",
        "sky": {"skyTop": "#ff7a59", "skyHorizon": "#ffe0a8", "ambientSky": "#e8b49a", "fogColor": "#ffd9b0", "fogStart": 40, "fogEnd": 130},
        "ground": "#e8a56b", "trim": "#fff3e0", "decor": ["#ffcf70", "#fff3e0", "#e07050"],
        "course": [
            ("run", 12), ("hop", 3), ("run", 7), ("block", 0.8), ("run", 7), ("switch", 5), ("run", 9), ("strip", 3),
            ("run", 7), ("hop", 3.5), ("run", 9), ("wall", 0.8), ("run", 9), ("block", 0.8), ("run", 5), ("block", 0.8),
            ("run", 8), ("edge", 4), ("run", 9), ("hop", 3.5), ("run", 6), ("switch", 6), ("run", 8), ("strip", 3),
            ("run", 9), ("wall", 0.8), ("run", 8), ("up", 0.8), ("run", 8), ("hop", 3.5), ("run", 6), ("edge", 4),
            ("run", 8), ("block", 0.8), ("run", 6), ("switch", 6), ("run", 8), ("hop", 3), ("run", 9), ("wall", 0.8),
            ("run", 8), ("strip", 3), ("run", 6), ("switch", 5), ("run", 8), ("block", 0.8), ("run", 6),
            ("edge", 4), ("run", 8), ("hop", 3.5), ("run", 6), ("switch", 5), ("run", 14),
        ],
    },
    {
        "name": "Level3", "speed": 6.0,
        "blue": "#b3122e", "yellow": "#8ae8ff",
        "sky": {"skyTop": "#0d1440", "skyHorizon": "#3a3f8f", "ambientSky": "#5a5fa0", "fogColor": "#2a2f6a", "fogStart": 40, "fogEnd": 120},
        "ground": "#23264f", "trim": "#d8dcff", "decor": ["#ffe98a", "#d8dcff", "#7a5cff"],
        "course": [
            ("run", 12), ("hop", 3.5), ("run", 6), ("block", 0.8), ("run", 6), ("switch", 6), ("run", 9), ("wall", 0.8),
            ("run", 7), ("strip", 3.5), ("run", 5), ("edge", 4.5), ("run", 7), ("up", 1.0), ("run", 6), ("hop", 4),
            ("run", 5), ("switch", 6.5), ("run", 6), ("block", 0.8), ("run", 4.5), ("block", 0.8), ("run", 9),
            ("wall", 0.8), ("run", 7), ("edge", 4.5), ("run", 6), ("strip", 3.5), ("run", 5), ("switch", 6.5),
            ("run", 6), ("hop", 4), ("run", 9), ("wall", 0.8), ("run", 6), ("up", 1.0), ("run", 6), ("edge", 4.5),
            ("run", 6), ("block", 0.8), ("run", 5), ("switch", 6), ("run", 6), ("strip", 3.5), ("run", 9),
            ("wall", 0.8), ("run", 6), ("hop", 4), ("run", 5), ("switch", 6.5), ("run", 7), ("edge", 4.5), ("run", 8), ("block", 0.8), ("run", 6), ("hop", 4), ("run", 14),
        ],
    },
]


def hex_rgb(h):
    return tuple(int(h[i:i + 2], 16) / 255 for i in (1, 3, 5))


class Layout:
    """Floors (z0, z1, top, colour 0/1), obstacles (z0, z1, y0, y1, colour), the finish line z, and the hazards with
    the presses they need."""

    def __init__(self, level):
        self.floors, self.blocks, self.hazards = [], [], []
        z, top, colour = -4.0, 0.0, 0
        for kind, size in level["course"]:
            if kind == "run":
                self.floors.append((z, z + size, top, colour))
                z += size
            elif kind == "hop":
                self.hazards.append(("single", z, z + size))
                z += size
            elif kind == "block":
                self.blocks.append((z + 1.2, z + 1.2 + size, top, top + 0.75, 1 - colour))
                self.floors.append((z, z + 2.4 + size, top, colour))
                self.hazards.append(("single", z + 1.2, z + 1.2 + size))
                z += 2.4 + size
            elif kind == "strip":
                self.floors.append((z, z + size, top, 1 - colour))
                self.hazards.append(("single", z, z + size))
                z += size
            elif kind == "switch":
                self.hazards.append(("double", z, z + size))
                z += size
                colour = 1 - colour
            elif kind == "wall":
                self.floors.append((z, z + 2.0 + size, top, colour))
                self.blocks.append((z + 1.0, z + 1.0 + size, top, top + 2.4, 1 - colour))
                self.hazards.append(("double", z + 1.0, z + 1.0 + size))
                colour = 1 - colour
                self.floors.append((z + 2.0 + size, z + 2.0 + size + 0.01, top, colour))
                z += 2.0 + size
            elif kind == "edge":
                self.hazards.append(("edge", z, z + size))
                z += size
                colour = 1 - colour
            elif kind == "up":
                self.hazards.append(("single", z, z + 1.5))
                z += 1.5
                top += size
            else:
                raise ValueError(kind)
        self.finish = z - 6.0
        self.end = z
        self.top_at_end = top
        # Merge touching floors of one colour and height, so the mover never meets a seam.
        merged = []
        for f in self.floors:
            if merged and abs(merged[-1][1] - f[0]) < 1e-6 and merged[-1][2] == f[2] and merged[-1][3] == f[3]:
                merged[-1] = (merged[-1][0], f[1], f[2], f[3])
            elif f[1] - f[0] > 0.05:
                merged.append(f)
        self.floors = merged


class Runner:
    def __init__(self, speed):
        self.z, self.y = 0.0, 0.0
        self.speed = speed
        self.fs, self.js, self.in_jump, self.canfall, self.in_max, self.dont = 0.0, 0, False, True, False, False
        self.grounded = False
        self.seq = []
        self.colour = 0
        self.outcome = None

    def copy(self):
        r = Runner(self.speed)
        r.__dict__ = dict(self.__dict__)
        r.seq = list(self.seq)
        return r


def step(r, lay, press):
    if r.outcome:
        return
    if not r.grounded or r.dont:
        if r.canfall:
            r.fs += 9.8 * DT
        if r.js == 0:
            r.js = 1
    else:
        r.fs = 1.5
        r.js, r.in_jump, r.canfall, r.in_max = 0, False, True, False
    vy = -r.fs
    if press:
        if r.js >= 2:
            r.in_max = True
        else:
            r.dont, r.in_jump, r.canfall = True, True, False
            r.js += 1
            r.fs = 0.0
            r.seq.append(-DT)  # its waits count from this step's time
            if r.js > 1:
                r.colour = 1 - r.colour
    if r.in_jump:
        vy += 5.0
    y0 = r.y
    r.z += r.speed * DT
    r.y += vy * DT
    r.grounded = False
    for (z0, z1, top, colour) in lay.floors:
        if z0 - 0.3 <= r.z <= z1 + 0.3 and r.y <= top + 1e-6 and y0 >= top - 0.05:
            r.y = top
            r.grounded = True
            if colour != r.colour:
                r.outcome = "lost"
        elif z0 < r.z + R and r.z - R < z1 and r.y < top - 0.05 and r.y + HEIGHT > top - 0.6:
            r.outcome = "lost"  # into a floor's side: stuck or a wrong colour
    for (z0, z1, b0, b1, colour) in lay.blocks:
        if r.z + R > z0 and r.z - R < z1 and r.y < b1 and r.y + HEIGHT > b0:
            r.outcome = "lost"
    if r.z + R >= lay.finish:
        r.outcome = "won"
    if r.y < -8:
        r.outcome = "lost"
    for i in range(len(r.seq) - 1, -1, -1):
        before, after = r.seq[i], r.seq[i] + DT
        r.seq[i] = after
        if before < 0.05 - 1e-4 <= after:
            r.dont = False
        if after >= 0.1 - 1e-4:
            r.canfall = True
            r.seq.pop(i)


def run(lay, speed, presses, until_z=None, steps=20000):
    r = Runner(speed)
    presses = set(presses)
    for i in range(steps):
        step(r, lay, i in presses)
        if r.outcome or (until_z is not None and r.z >= until_z and r.grounded):
            return r, i
    return r, steps


def plan(level):
    lay = Layout(level)
    speed = level["speed"]
    presses = []
    for kind, z0, z1 in lay.hazards:
        target = z1 + 2.5
        ok = []
        first = int((z0 - 7.0) / (speed * DT))
        last = int(z0 / (speed * DT)) + 8
        for s1 in range(max(first, (presses[-1] + 1) if presses else 0), last):
            if kind == "single":
                cands = [[s1]]
            elif kind == "edge":
                cands = [[s1]]
            else:
                cands = [[s1, s1 + d] for d in range(8, 45)]
            for c in cands:
                r, _ = run(lay, speed, presses + c, until_z=target)
                if r.outcome != "lost" and r.z >= target - 1e-6:
                    if kind == "edge":
                        # the press must come after the runner left the edge: no "Jump" stage first
                        probe, _ = run(lay, speed, presses, until_z=None, steps=s1 + 1)
                        # (the capsule's round bottom keeps it on the rim until it is well past the edge)
                        if probe.js != 1 or probe.grounded or probe.z < z0 + R + 0.15:
                            continue
                    ok.append(c)
        if not ok:
            raise SystemExit(f"{level['name']}: no press clears the {kind} at z {z0:.1f}")
        # The middle of the window: first the press, then for it the second press.
        firsts = sorted({c[0] for c in ok})
        s1 = firsts[len(firsts) // 2]
        seconds = sorted(c[1] for c in ok if c[0] == s1 and len(c) > 1)
        presses += [s1] + ([seconds[len(seconds) // 2]] if seconds else [])
    r, n = run(lay, speed, presses)
    if r.outcome != "won":
        raise SystemExit(f"{level['name']}: the planned run ends {r.outcome} at z {r.z:.1f}")
    return lay, presses, n


def box(name, center, size, color, hull=True, tag=None, pattern=False, shadow=True):
    comps = [{"type": "ShapeRenderer", "shape": "Box", "color": color}]
    if not shadow:
        comps[0]["castsShadow"] = False
    if hull:
        comps.append({"type": "BoxHull"})
    if pattern:
        comps.append({"type": "ColorPattern"})
    o = {"name": name, "position": [round(v, 3) for v in center], "scale": [round(v, 3) for v in size], "components": comps}
    if tag:
        o["tag"] = tag
    return o


def level_root(index, level, lay):
    n = index + 1
    name = level["name"]
    cols = [level["blue"], level["yellow"]]
    course = []
    for i, (z0, z1, top, c) in enumerate(lay.floors):
        course.append(box(f"Floor{i + 1}", (0, top - 0.3, (z0 + z1) / 2), (3, 0.6, z1 - z0), cols[c], pattern=True))
    for i, (z0, z1, b0, b1, c) in enumerate(lay.blocks):
        course.append(box(f"Block{i + 1}", (0, (b0 + b1) / 2, (z0 + z1) / 2), (3, b1 - b0, z1 - z0), cols[c], pattern=True))
    decor = []
    # Rails of the level's trim colour far to the sides, and posts every 12 units: the run's pace reads from them.
    length = lay.end + 8
    for side, x in (("L", -4.2), ("R", 4.2)):
        decor.append(box(f"Rail{side}", (x, -1.2, length / 2 - 6), (0.25, 0.25, length), level["trim"], hull=False, shadow=False))
    k = 0
    z = 0.0
    while z < lay.end:
        for side, x in (("L", -4.2), ("R", 4.2)):
            k += 1
            decor.append({"name": f"Post{k}", "position": [x, -0.4, round(z, 2)], "scale": [0.5, 1.8, 0.5],
                          "components": [{"type": "ShapeRenderer", "shape": "Cylinder", "color": level["decor"][k % 3], "castsShadow": False}]})
        z += 12
    decor.append({"name": "Ground", "position": [0, -9.5, round(length / 2 - 6, 2)], "scale": [160, 1, round(length + 120, 2)],
                  "components": [{"type": "ShapeRenderer", "shape": "Box", "color": level["ground"], "castsShadow": False}]})
    for i in range(6):
        x = -16 if i % 2 == 0 else 16
        zc = 20 + i * (lay.end / 6)
        decor.append({"name": f"Cloud{i + 1}", "position": [x, 9 + (i % 3), round(zc, 1)], "children": [
            {"name": "A", "scale": [4.5, 2.4, 3], "components": [{"type": "ShapeRenderer", "shape": "Sphere", "color": level["trim"], "emissive": True, "castsShadow": False}]},
            {"name": "B", "position": [2.4, 0.45, 0], "scale": [3.3, 2.7, 2.7], "components": [{"type": "ShapeRenderer", "shape": "Sphere", "color": level["trim"], "emissive": True, "castsShadow": False}]},
        ]})
    top = lay.top_at_end
    finish = {"include": "ColorJump/Finish", "position": [0, top, round(lay.finish, 2)]}
    runner = {"include": "ColorJump/Runner", "position": [0, 0, 0], "components": [
        {"type": "JumpController", "moveSpeed": level["speed"], "blue": level["blue"], "yellow": level["yellow"],
         "whenFinished": [
             {"target": f"@{name}/Finish", "component": "SoundCue", "method": "Play", "args": ["Sounds/Finish"]},
             {"target": f"@{name}/Finish/ConfettiLeft", "component": "ConfettiBurst", "method": "Play"},
             {"target": f"@{name}/Finish/ConfettiRight", "component": "ConfettiBurst", "method": "Play"},
         ]}]}
    camera = {"name": "Main Camera", "position": [0, 4.2, -7.5], "components": [
        {"type": "ViewCamera", "primary": True, "fieldOfView": 55},
        {"type": "JumpCamera", "offset": [0, 4.2, -7.5], "lookAhead": 7}]}
    look = {"name": "Look", "components": [dict({"type": "WorldLook"}, **level["sky"])]}
    return {"name": name, "active": False, "children": [look, camera, runner,
            {"name": "Course", "children": course}, finish, {"name": "Scenery", "children": decor}]}


def main():
    roots = []
    for i, level in enumerate(LEVELS):
        lay, presses, n = plan(level)
        seconds = n * DT
        print(f"{level['name']}: {len(lay.floors)} floors, {len(lay.blocks)} blocks, {len(presses)} presses, {seconds:.1f} s")
        if not 45 <= seconds <= 90:
            print(f"  {level['name']} lasts {seconds:.1f} s, outside 45 to 90", file=sys.stderr)
        roots.append(level_root(i, level, lay))
        write_scripts(i + 1, level, lay, presses)
    scene = {"objects": [
        {"name": "GameScene", "components": [{"type": "GameScene"}, {"type": "LevelManager", "levelList": [f"@{l['name']}" for l in LEVELS]}]},
        {"name": "Operations", "components": [{"type": "JOperateFunction", "lbr": "UI/Parts/FDYActivity", "rp": "UI/Parts/FDActivity"}]},
        {"name": "Sun", "rotation": [50, -25, 0], "components": [{"type": "SunLight"}]},
    ] + roots}
    text = ("// The color-floor levels 1 to 3 (written by tests/scripts/colorjump/courses.py: edit the courses there). The\n"
            "// level manager wakes the chosen level's root; each holds its sky, camera, runner, course, finish and scenery.\n")
    text += json.dumps(scene, ensure_ascii=False, indent=1)
    with open(os.path.join(ROOT, "assets", "Scenes", "RunGameScene.json"), "w") as f:
        f.write(text + "\n")


def write_scripts(n, level, lay, presses):
    head = (f"# Written by courses.py: presses the jumps that finish level {n} by fixed step. record.sh plays it with\n"
            f"# --record level{n}.tape; finish.txt replays the tape.\n")
    with open(os.path.join(HERE, f"level{n}-record.txt"), "w") as f:
        f.write(f"#! --dev --scene RunGameScene --level {n} --seed 1\n" + head)
        for s in presses:
            f.write(f"jumpat {s}\n")
        f.write("wait 4\nexpect panel WinPanel shown\n")
    # The pit run: the presses up to the first colour change, then none at its gap, so the runner lands short of the
    # other colour and is lost.
    kinds = [h[0] for h in lay.hazards]
    cut = 0
    count = 0
    for k in kinds:
        if k in ("double", "edge"):
            break
        count += 1
    cut = count
    with open(os.path.join(HERE, f"level{n}-pit-record.txt"), "w") as f:
        f.write(f"#! --dev --scene RunGameScene --level {n} --seed 1\n")
        f.write(f"# Written by courses.py: the presses of level {n} up to its first colour change, then one stage only\n"
                f"# where two are needed, so the runner is lost. record.sh plays it with --record level{n}-pit.tape.\n")
        i = 0
        for h in lay.hazards[:cut]:
            f.write(f"jumpat {presses[i]}\n")
            i += 1
        f.write(f"jumpat {presses[i]}\n")
        f.write("wait 4\nexpect panel LostPanel shown\n")


if __name__ == "__main__":
    main()
