#!/usr/bin/env python3
"""Authors the seven battle maps into content/maps/<Scene>.json.

Each map is small data: island outlines (points on the sea plane) with a peak height, the spawn and
control points, the bounds, the navigation grid's cell size and clearance, and the look (sea, sky,
fog, light, weather, island colours, vegetation). The game builds meshes, colliders, navigation and
the minimap from it when the scene loads. Islands are placed with a fixed seed and kept off the
spawn areas, the control zones and the lanes between them, so running the script again writes the
same files. Usage: python3 tools/maps/make_maps.py [output folder]
"""
import json
import math
import os
import random
import sys


def blob(rng, cx, cz, radius, aspect=1.0, angle=0.0, points=28, rough=0.18):
    waves = [(k, rng.uniform(0, rough / k ** 0.6), rng.uniform(0, 2 * math.pi)) for k in range(2, 6)]
    ca, sa = math.cos(angle), math.sin(angle)
    outline = []
    # Clockwise seen from above (+y): the mesh builder relies on one winding.
    for i in range(points):
        t = -2 * math.pi * i / points
        r = radius * (1 + sum(a * math.sin(k * t + p) for k, a, p in waves))
        x, z = r * math.cos(t) * aspect, r * math.sin(t)
        outline.append([round(cx + x * ca - z * sa, 1), round(cz + x * sa + z * ca, 1)])
    return outline


def reach(outline, cx, cz):
    return max(math.hypot(x - cx, z - cz) for x, z in outline)


def segment_distance(px, pz, ax, az, bx, bz):
    dx, dz = bx - ax, bz - az
    t = max(0.0, min(1.0, ((px - ax) * dx + (pz - az) * dz) / max(1e-9, dx * dx + dz * dz)))
    return math.hypot(px - ax - t * dx, pz - az - t * dz)


def spawns(half, axis):
    """Six start points in a row and three respawn points behind them, per team."""
    rows = []
    for team in (1, 2):
        side = -1 if team == 1 else 1
        front = side * half * 0.78
        back = side * half * 0.9
        yaw = 0 if team == 1 else 180
        for i in range(6):
            across = (i - 2.5) * 34
            rows.append(point(axis, team, False, across, front, yaw))
        for i in range(3):
            across = (i - 1) * half * 0.55
            rows.append(point(axis, team, True, across, back, yaw))
    return rows


def point(axis, team, respawn, across, along, yaw):
    if axis == "x":
        return {"Team": team, "Respawn": respawn, "Position": [along, across], "Yaw": yaw + 90, "CanDisable": respawn}
    return {"Team": team, "Respawn": respawn, "Position": [across, along], "Yaw": yaw, "CanDisable": respawn}


def place_islands(rng, half, spawn_rows, controls, count, size, aspect=(1.0, 1.0), height=(20, 45), lane=38, extra=()):
    keep = [(s["Position"][0], s["Position"][1], 55) for s in spawn_rows]
    keep += [(c["Position"][0], c["Position"][1], c["Radius"] + 35) for c in controls]
    lanes = []
    for team in (1, 2):
        pts = [s["Position"] for s in spawn_rows if s["Team"] == team]
        cx = sum(p[0] for p in pts) / len(pts)
        cz = sum(p[1] for p in pts) / len(pts)
        lanes += [(cx, cz, c["Position"][0], c["Position"][1]) for c in controls]
    for a in controls:
        for b in controls:
            if a["Name"] < b["Name"]:
                lanes.append((a["Position"][0], a["Position"][1], b["Position"][0], b["Position"][1]))
    islands = list(extra)
    tries = 0
    while len(islands) < count and tries < 20000:
        tries += 1
        r = rng.uniform(*size)
        cx = rng.uniform(-half + r + 20, half - r - 20)
        cz = rng.uniform(-half + r + 20, half - r - 20)
        outline = blob(rng, cx, cz, r, rng.uniform(*aspect), rng.uniform(0, math.pi))
        far = reach(outline, cx, cz)
        if max(abs(x) for x, _ in outline) > half - 15 or max(abs(z) for _, z in outline) > half - 15:
            continue
        if any(math.hypot(cx - kx, cz - kz) < far + kr for kx, kz, kr in keep):
            continue
        if any(segment_distance(cx, cz, *l) < far + lane for l in lanes):
            continue
        if any(math.hypot(cx - i["Centre"][0], cz - i["Centre"][1]) < far + i["Reach"] - 10 for i in islands):
            continue
        islands.append({"Centre": [round(cx, 1), round(cz, 1)], "Reach": far, "Height": round(rng.uniform(*height), 1), "Outline": outline})
    return [{"Height": i["Height"], "Outline": i["Outline"]} for i in islands]


def cp(name, x, z, radius=45):
    return {"Name": name, "Position": [x, z], "Radius": radius}


def look(sea, deep, waves, sky, fog, ambient, sun, weather, palette, vegetation):
    return {
        "Sea": sea, "DeepSea": deep, "WaveHeight": waves[0], "WaveLength": waves[1], "WaveSpeed": waves[2],
        "SkyTop": sky[0], "SkyHorizon": sky[1], "SkyBottom": sky[2],
        "FogColor": fog[0], "FogStart": fog[1], "FogEnd": fog[2],
        "Ambient": ambient, "SunColor": sun[0], "SunIntensity": sun[1], "SunAngles": sun[2],
        "Weather": weather, "IslandColors": palette, "Vegetation": vegetation,
    }


def maps():
    result = {}

    rng = random.Random(8)
    half = 600
    s = spawns(half, "z")
    c = [cp("A", -260, 0), cp("B", 0, 0), cp("C", 260, 0)]
    result["ArcticMap"] = {
        "HalfSize": half, "BorderWidth": 10, "Navigation": {"CellSize": 8, "Clearance": 10},
        "Look": look([0.36, 0.5, 0.58], [0.04, 0.1, 0.16], [0.25, 18, 0.6],
                     ([0.55, 0.63, 0.72], [0.86, 0.9, 0.94], [0.4, 0.45, 0.5]), ([0.82, 0.86, 0.9], 150, 1100),
                     [0.55, 0.6, 0.68], ([0.92, 0.95, 1.0], 0.85, [35, 160, 0]),
                     {"Kind": "Snow", "Rate": 260, "Color": [1, 1, 1, 0.9]},
                     [[0.72, 0.78, 0.84], [0.85, 0.9, 0.95], [0.95, 0.97, 1.0], [1, 1, 1]], None),
        "SpawnPoints": s, "ControlPoints": c,
        "Islands": place_islands(rng, half, s, c, 26, (18, 55), (0.6, 1.6), (8, 26)),
    }

    rng = random.Random(9)
    half = 650
    s = spawns(half, "x")
    c = [cp("A", 0, -300), cp("B", -80, 0), cp("C", 80, 0), cp("D", 0, 300)]
    result["AtlanticMap"] = {
        "HalfSize": half, "BorderWidth": 10, "Navigation": {"CellSize": 8, "Clearance": 10},
        "Look": look([0.12, 0.28, 0.38], [0.02, 0.07, 0.12], [0.5, 26, 1.0],
                     ([0.38, 0.43, 0.5], [0.66, 0.7, 0.74], [0.2, 0.24, 0.28]), ([0.6, 0.64, 0.68], 120, 900),
                     [0.42, 0.45, 0.5], ([0.8, 0.82, 0.85], 0.7, [50, 120, 0]),
                     {"Kind": "Rain", "Rate": 420, "Color": [0.75, 0.8, 0.88, 0.6]},
                     [[0.55, 0.5, 0.4], [0.3, 0.45, 0.25], [0.4, 0.42, 0.38], [0.55, 0.55, 0.52]],
                     {"PerIsland": 6, "Color": [0.15, 0.3, 0.15], "Height": 16}),
        "SpawnPoints": s, "ControlPoints": c,
        "Islands": place_islands(rng, half, s, c, 9, (50, 110), (0.8, 1.3), (30, 60)),
    }

    rng = random.Random(10)
    half = 550
    s = spawns(half, "z")
    c = [cp("A", -220, 40), cp("B", 0, -30), cp("C", 220, 40)]
    result["ClearSkyMap"] = {
        "HalfSize": half, "BorderWidth": 10, "Navigation": {"CellSize": 8, "Clearance": 10},
        "Look": look([0.1, 0.55, 0.62], [0.02, 0.2, 0.3], [0.2, 14, 0.7],
                     ([0.18, 0.45, 0.85], [0.7, 0.86, 0.97], [0.2, 0.35, 0.5]), ([0.75, 0.86, 0.95], 300, 1600),
                     [0.45, 0.48, 0.52], ([1.0, 0.97, 0.9], 1.15, [55, 140, 0]),
                     None,
                     [[0.93, 0.86, 0.62], [0.35, 0.62, 0.28], [0.28, 0.5, 0.22], [0.5, 0.48, 0.4]],
                     {"PerIsland": 8, "Color": [0.2, 0.55, 0.2], "Height": 14}),
        "SpawnPoints": s, "ControlPoints": c,
        "Islands": place_islands(rng, half, s, c, 12, (30, 70), (0.8, 1.4), (14, 34)),
    }

    rng = random.Random(11)
    half = 600
    s = spawns(half, "z")
    c = [cp("A", -300, 0), cp("B", -100, 60), cp("C", 100, -60), cp("D", 300, 0)]
    # North-south ridges: the sea between them runs as channels from one side to the other.
    ridges = []
    for x, z, r in ((-390, 230, 130), (-190, 230, 130), (190, 230, 130), (390, 230, 130), (0, 190, 80)):
        for side in (-1, 1):
            outline = blob(rng, x, side * z, r, 0.3, 0.0, 36, 0.08)
            ridges.append({"Centre": [x, side * z], "Reach": reach(outline, x, side * z), "Height": 75, "Outline": outline})
    result["CanyonMap"] = {
        "HalfSize": half, "BorderWidth": 10, "Navigation": {"CellSize": 8, "Clearance": 10},
        "Look": look([0.16, 0.34, 0.36], [0.04, 0.1, 0.1], [0.3, 20, 0.8],
                     ([0.45, 0.55, 0.7], [0.9, 0.78, 0.6], [0.3, 0.25, 0.2]), ([0.85, 0.72, 0.55], 160, 1000),
                     [0.5, 0.42, 0.36], ([1.0, 0.85, 0.65], 1.0, [30, 100, 0]),
                     {"Kind": "Dust", "Rate": 90, "Color": [0.9, 0.75, 0.55, 0.35]},
                     [[0.62, 0.45, 0.32], [0.66, 0.36, 0.22], [0.55, 0.3, 0.2], [0.78, 0.62, 0.45]], None),
        "SpawnPoints": s, "ControlPoints": c,
        "Islands": place_islands(rng, half, s, c, 12, (35, 60), (0.3, 0.5), (45, 75), extra=ridges),
    }

    rng = random.Random(12)
    half = 600
    s = spawns(half, "x")
    c = [cp("A", 0, -260), cp("B", 0, 0), cp("C", 0, 260), cp("D", -200, 140), cp("E", 200, -140)]
    result["ColdreefMap"] = {
        "HalfSize": half, "BorderWidth": 10, "Navigation": {"CellSize": 8, "Clearance": 10},
        "Look": look([0.14, 0.46, 0.48], [0.02, 0.14, 0.18], [0.3, 16, 0.7],
                     ([0.42, 0.55, 0.65], [0.78, 0.86, 0.88], [0.25, 0.32, 0.36]), ([0.7, 0.8, 0.82], 90, 800),
                     [0.48, 0.52, 0.55], ([0.85, 0.9, 0.95], 0.8, [45, 210, 0]),
                     {"Kind": "Mist", "Rate": 40, "Color": [0.9, 0.95, 0.95, 0.25]},
                     [[0.6, 0.62, 0.6], [0.42, 0.46, 0.48], [0.34, 0.38, 0.4], [0.85, 0.88, 0.9]], None),
        "SpawnPoints": s, "ControlPoints": c,
        "Islands": place_islands(rng, half, s, c, 40, (10, 32), (0.7, 1.5), (6, 20), lane=30),
    }

    rng = random.Random(13)
    half = 700
    s = spawns(half, "z")
    c = [cp("A", -320, 80), cp("B", 0, 0), cp("C", 320, -80)]
    result["OceaneMap"] = {
        "HalfSize": half, "BorderWidth": 10, "Navigation": {"CellSize": 8, "Clearance": 10},
        "Look": look([0.06, 0.2, 0.42], [0.01, 0.04, 0.12], [0.45, 24, 0.9],
                     ([0.22, 0.25, 0.5], [0.98, 0.62, 0.4], [0.2, 0.12, 0.2]), ([0.9, 0.6, 0.45], 220, 1500),
                     [0.5, 0.4, 0.42], ([1.0, 0.7, 0.45], 0.95, [14, 250, 0]),
                     None,
                     [[0.8, 0.7, 0.52], [0.38, 0.5, 0.3], [0.45, 0.42, 0.35], [0.6, 0.58, 0.55]],
                     {"PerIsland": 5, "Color": [0.25, 0.38, 0.2], "Height": 16}),
        "SpawnPoints": s, "ControlPoints": c,
        "Islands": place_islands(rng, half, s, c, 14, (30, 80), (0.8, 1.3), (18, 42)),
    }

    rng = random.Random(14)
    half = 650
    s = spawns(half, "z")
    c = [cp("A", -300, 0), cp("B", 0, -250), cp("C", 0, 250), cp("D", 300, 0)]
    volcano = blob(rng, 0, 0, 150, 1.0, 0.0, 36, 0.12)
    result["VolcanoMap"] = {
        "HalfSize": half, "BorderWidth": 10, "Navigation": {"CellSize": 8, "Clearance": 10},
        "Look": look([0.12, 0.16, 0.2], [0.03, 0.03, 0.05], [0.35, 20, 0.9],
                     ([0.18, 0.1, 0.12], [0.85, 0.42, 0.2], [0.15, 0.06, 0.05]), ([0.45, 0.25, 0.18], 120, 900),
                     [0.45, 0.3, 0.26], ([1.0, 0.6, 0.35], 0.9, [25, 60, 0]),
                     {"Kind": "Ash", "Rate": 200, "Color": [0.3, 0.28, 0.27, 0.8]},
                     [[0.3, 0.27, 0.25], [0.2, 0.18, 0.17], [0.15, 0.13, 0.13], [0.85, 0.3, 0.1]], None),
        "SpawnPoints": s, "ControlPoints": c,
        "Islands": place_islands(rng, half, s, c, 12, (20, 50), (0.7, 1.4), (15, 35),
                                 extra=[{"Centre": [0, 0], "Reach": reach(volcano, 0, 0), "Height": 110, "Outline": volcano, "Crater": True}]),
    }
    return result


def main():
    root = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
    folder = sys.argv[1] if len(sys.argv) > 1 else os.path.join(root, "content", "maps")
    os.makedirs(folder, exist_ok=True)
    for name, data in maps().items():
        with open(os.path.join(folder, name + ".json"), "w") as out:
            json.dump(data, out, separators=(",", ":"))
            out.write("\n")
        print(name, len(data["Islands"]), "islands")


if __name__ == "__main__":
    main()
