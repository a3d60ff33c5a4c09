#!/usr/bin/env python3
"""Writes the stat assets of every ship, part, weapon and drone of the definitions pages.

Reads content/definitions (Ships, ShipParts, ShipWeapons, Drones) and writes, under
content/config/ships, one JSON file per stat asset the client loads by path ("Config/Ships/<rest>"
is the file "config/ships/<rest>.json"), plus the menu's view and maximum tables in content/config.
The folder content/config/ships is rewritten as a whole; commit the output with the script.

    python3 tools/content/generate_stats.py

Units follow the client: speeds, rates, accuracy and multipliers in thousandths; health and
damage in whole points; a weapon reload is a rate (shots per second in thousandths).
"""

import json
import math
import os
import shutil

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
PAGES = os.path.join(ROOT, "content", "definitions")
CONFIG = os.path.join(ROOT, "content", "config")
SHIPS = os.path.join(CONFIG, "ships")
TEXTS = os.path.join(ROOT, "content", "localization", "en_US.json")

SHIP_FIELDS = [
    "Health", "Speed", "AntiAirPower", "AntiAirRadius", "AntiAirMaxDmgRadius", "AntiShipPower", "WeaponRotationSpeed",
    "WeaponReloadSpeed", "Accuracy", "FirstAbilityId", "FirstAbilityLevel", "SecondAbilityId", "SecondAbilityLevel",
    "AbilityActiveTime", "AbilityRechargeTime", "AirCraftHealth", "AirCraftTakeoffTime", "AirCraftReloadSpeed",
    "AirGroupSize", "AirCraftTorpedoGroupCount", "AirCraftBomberGroupCount", "AirCraftTorpedoCount",
    "AirCraftBomberCount", "HealCapMaxMultiplier", "HealCapDamageMultiplier",
]
WEAPON_FIELDS = [
    "Damage", "DamageTurrets", "DamageTorpodoes", "WeaponRotationSpeed", "WeaponReloadSpeed", "Range", "Accuracy",
    "Speed", "MinDistanceDamage", "ProjectileHealth", "AirCraftDamage", "AirCraftBullets", "AirCraftHealth",
    "AirCraftSpeed", "AirCraftFormationTime", "AirCraftTakeoffTime", "AirCraftReloadSpeed", "AirGroupSize",
    "AirGroupsCount", "AirCraftBomberRadiusX", "AirCraftBomberRadiusY", "AirCraftTorpedoAngel",
]
DRONE_FIELDS = [
    "HealPerSecond", "HealPerMinute", "DestroyTorpedoOnMinutes", "AntiAirDamage", "AntiRocketAirDamage",
    "AntiAirFireRateOnMinute", "VampirePercent", "DamageReflectionPercent", "HPBuff", "DmgBuff",
    "MainWeaponsReloadSpeedBuff", "SecondaryWeaponsRocketReloadSpeedBuff", "HealCupMultiplierBuff",
]

# The values of the ability type enumeration.
HEAL, ACCELERATE, INVISIBILITY, ENERGY_SHIELD, ANTI_TORPEDO_WAVE, ANTI_TORPEDO_DRONES, ABSORB_SHIELD, MINES = range(8)

# Per class: the tier-0 hull and what each tier adds. Destroyers are fast and fragile, battleships
# slow and tough; carriers fight with their aircraft groups. Speed is in thousandths of a scene unit
# per second, which the battle shows as 15 knots: destroyers make some 35 knots, cruisers 30,
# battleships 26 and carriers 29 on their first chassis, about 8 % more on their last.
CLASSES = {
    "Destroyer": {"Health": (3000, 800), "Speed": (2360, 20), "AntiAirPower": (20, 5), "AntiAirRadius": (140, 10),
                  "AntiShipPower": (0, 0), "abilities": (INVISIBILITY, MINES), "groups": 0},
    "Cruiser": {"Health": (4500, 1100), "Speed": (2010, 10), "AntiAirPower": (35, 6), "AntiAirRadius": (180, 10),
                "AntiShipPower": (0, 0), "abilities": (HEAL, ANTI_TORPEDO_WAVE), "groups": 0},
    "Battleship": {"Health": (7000, 1600), "Speed": (1720, 20), "AntiAirPower": (30, 6), "AntiAirRadius": (160, 10),
                   "AntiShipPower": (60, 12), "abilities": (ENERGY_SHIELD, ABSORB_SHIELD), "groups": 0},
    "Carrier": {"Health": (5500, 1300), "Speed": (1880, 20), "AntiAirPower": (45, 8), "AntiAirRadius": (200, 10),
                "AntiShipPower": (0, 0), "abilities": (HEAL, ANTI_TORPEDO_DRONES), "groups": 2},
}

# The controls tutorial's ship carries a heal: its heal step has the player use it.
FIRST_ABILITY = {"ship_tutorial": HEAL}

# A hit lowers the heal cap by this share of its damage, in thousandths, so a heal can mend most of it.
HEAL_CAP_DAMAGE = 350

# Per weapon subtype: the tier-0 values; damage and health grow by TIER_GROWTH a tier, range a little.
WEAPONS = {
    "turret_common": {"Damage": 300, "DamageTurrets": 300, "WeaponReloadSpeed": 500, "WeaponRotationSpeed": 30000,
                      "Range": 450, "Accuracy": 800, "Speed": 35},
    "turret_cruiser": {"Damage": 260, "DamageTurrets": 260, "WeaponReloadSpeed": 600, "WeaponRotationSpeed": 35000,
                       "Range": 520, "Accuracy": 820, "Speed": 40},
    "laser_common": {"Damage": 200, "DamageTurrets": 200, "WeaponReloadSpeed": 900, "WeaponRotationSpeed": 40000,
                     "Range": 400, "Accuracy": 900, "Speed": 80},
    "plasma_common": {"Damage": 700, "DamageTurrets": 700, "WeaponReloadSpeed": 300, "WeaponRotationSpeed": 25000,
                      "Range": 480, "Accuracy": 780, "Speed": 45},
    # Torpedoes: range is the run time in seconds.
    "torpedo_common": {"Damage": 1200, "DamageTorpodoes": 1200, "WeaponReloadSpeed": 150, "WeaponRotationSpeed": 20000,
                       "Range": 25, "Speed": 18, "MinDistanceDamage": 40},
    "rocket_common": {"Damage": 500, "WeaponReloadSpeed": 250, "Range": 500, "Speed": 60, "ProjectileHealth": 100},
    "anti_ship_common": {"Damage": 350, "WeaponReloadSpeed": 400, "WeaponRotationSpeed": 30000, "Range": 350,
                         "Accuracy": 850, "Speed": 50},
    "aviation_torpedo_common": {"AirCraftDamage": 250, "AirCraftBullets": 1, "AirCraftHealth": 300, "AirCraftSpeed": 25,
                                "AirCraftFormationTime": 3, "AirCraftTakeoffTime": 2, "AirCraftReloadSpeed": 50,
                                "AirGroupSize": 3, "AirGroupsCount": 2, "AirCraftTorpedoAngel": 30, "Range": 15,
                                "Speed": 20, "MinDistanceDamage": 30},
    "aviation_bomber_common": {"AirCraftDamage": 200, "AirCraftBullets": 2, "AirCraftHealth": 350, "AirCraftSpeed": 28,
                               "AirCraftFormationTime": 3, "AirCraftTakeoffTime": 2, "AirCraftReloadSpeed": 60,
                               "AirGroupSize": 3, "AirGroupsCount": 2, "AirCraftBomberRadiusX": 12,
                               "AirCraftBomberRadiusY": 6},
}
TIER_GROWTH = {"Damage": 0.35, "DamageTurrets": 0.35, "DamageTorpodoes": 0.35, "AirCraftDamage": 0.35,
               "AirCraftHealth": 0.3, "ProjectileHealth": 0.3, "Range": 0.04}

# Per upgrade grade of a weapon (0 to 10), the fraction each step adds to a stat.
WEAPON_GRADES = 10
UPGRADE_STEP = {"Damage": 0.05, "DamageTurrets": 0.05, "DamageTorpodoes": 0.05, "WeaponReloadSpeed": 0.02,
                "Range": 0.01, "Accuracy": 0.01, "AirCraftDamage": 0.05, "AirCraftHealth": 0.03,
                "AirCraftReloadSpeed": 0.02, "ProjectileHealth": 0.03}

WEAPON_VIEWS = {
    "turret": ["Damage", "WeaponReloadSpeed", "WeaponRotationSpeed", "Range", "Accuracy"],
    "launcher": ["Damage", "WeaponReloadSpeed", "Range"],
    "aviation": ["AirCraftDamage", "AirCraftHealth", "AirCraftReloadSpeed", "AirGroupSize"],
}
PART_VIEWS = {
    "chassis": ["Speed", "Health"],
    "deck": ["AntiAirPower", "AntiAirRadius", "FirstAbilityLevel"],
    "structure": ["Health", "SecondAbilityLevel", "HealCapMaxMultiplier"],
}
CARRIER_DECK_VIEW = ["AirCraftTorpedoGroupCount", "AirCraftBomberGroupCount"]

DRONE_TIERS = 5
# Per drone model: (stat, tier-0 base, tier-0 full upgrade) in thousandths; a tier adds half the tier-0 value.
DRONES = {
    "drone_healing": [("HealPerMinute", 3000, 6000), ("HealPerSecond", 50, 100), ("HealCupMultiplierBuff", 2000, 4000)],
    "drone_vampire": [("VampirePercent", 3000, 6000)],
    "drone_revdam": [("DamageReflectionPercent", 5000, 10000)],
    "drone_antitorp": [("DestroyTorpedoOnMinutes", 2000, 4000)],
    "drone_antiair": [("AntiAirDamage", 40000, 80000), ("AntiRocketAirDamage", 30000, 60000),
                      ("AntiAirFireRateOnMinute", 30000, 50000)],
    "drone_buffhp": [("HPBuff", 3000, 6000)],
    "drone_buffdmg": [("DmgBuff", 3000, 6000)],
    "drone_buffreltime": [("MainWeaponsReloadSpeedBuff", 3000, 6000), ("SecondaryWeaponsRocketReloadSpeedBuff", 3000, 6000)],
}

# How the menus show a stat: (stat, multiplier, decimal shown, unit key). Speed in knots, as the battle shows it.
STAT_VIEWS = [
    ("Health", 1.0, False, "Stats/Designation/Health"),
    ("Speed", 0.015, True, "Stats/Designation/Speed"),
    ("WeaponReloadSpeed", 0.06, True, "Stats/Designation/PerMinute"),
    ("AirCraftReloadSpeed", 0.06, True, "Stats/Designation/PerMinute"),
    ("WeaponRotationSpeed", 0.001, False, "Stats/Designation/RotationSpeed"),
    ("Accuracy", 0.1, False, "Stats/Designation/Percent"),
    ("AntiAirRadius", 1.0, False, "Stats/Designation/Meters"),
    ("AntiAirMaxDmgRadius", 1.0, False, "Stats/Designation/Meters"),
    ("HealCapMaxMultiplier", 0.1, False, "Stats/Designation/Percent"),
    ("HealCapDamageMultiplier", 0.1, False, "Stats/Designation/Percent"),
    ("Damage", 1.0, False, ""),
    ("AirCraftDamage", 1.0, False, ""),
    ("AirCraftHealth", 1.0, False, "Stats/Designation/Health"),
]
UNIT_TEXTS = {
    "Stats/Designation/Health": "HP",
    "Stats/Designation/Speed": "kts",
    "Stats/Designation/PerMinute": "/min",
    "Stats/Designation/RotationSpeed": "°/s",
    "Stats/Designation/Percent": "%",
    "Stats/Designation/Meters": "m",
}

# Damage factors of a weapon subtype against a ship class.
DAMAGE_FACTORS = [
    ("torpedo_common", "Battleship", 1.2), ("torpedo_common", "Destroyer", 0.8),
    ("rocket_common", "Carrier", 1.2), ("anti_ship_common", "Destroyer", 1.25),
    ("plasma_common", "Battleship", 1.1), ("aviation_torpedo_common", "Battleship", 1.2),
    ("aviation_bomber_common", "Cruiser", 1.1),
]

# The bars of the menus leave this much room above the best fit of the game.
MAX_HEADROOM = 1.15


def read_page(name):
    with open(os.path.join(PAGES, name + ".json"), encoding="utf-8") as f:
        return json.load(f)


def block(fields, values):
    return {name: int(values.get(name, 0)) for name in fields}


def ship_base(ship):
    kind, tier = CLASSES[ship["ShipType"]], ship["Tier"]
    first, second = kind["abilities"]
    first = FIRST_ABILITY.get(ship["Id"], first)
    radius = kind["AntiAirRadius"][0] + kind["AntiAirRadius"][1] * tier
    groups = kind["groups"] + tier // 2 if kind["groups"] else 0
    values = {
        "Health": kind["Health"][0] + kind["Health"][1] * tier,
        "Speed": kind["Speed"][0] + kind["Speed"][1] * tier,
        "AntiAirPower": kind["AntiAirPower"][0] + kind["AntiAirPower"][1] * tier,
        "AntiAirRadius": radius,
        "AntiAirMaxDmgRadius": radius * 6 // 10,
        "AntiShipPower": kind["AntiShipPower"][0] + kind["AntiShipPower"][1] * tier,
        "FirstAbilityId": first, "FirstAbilityLevel": 1 + 2 * tier,
        "SecondAbilityId": second, "SecondAbilityLevel": 1 + 2 * tier,
        "AirCraftTorpedoGroupCount": groups, "AirCraftBomberGroupCount": groups,
        "AirCraftTorpedoCount": 3 + tier // 2 if groups else 0, "AirCraftBomberCount": 3 + tier // 2 if groups else 0,
        "HealCapMaxMultiplier": 1000, "HealCapDamageMultiplier": HEAL_CAP_DAMAGE,
    }
    return block(SHIP_FIELDS, values)


def part_stats(ship, base, part_type, grade):
    """What a part adds: the first grade nothing, each later grade more."""
    step = grade - 1
    carrier = ship["ShipType"] == "Carrier"
    if part_type == "chassis":
        values = {"Speed": base["Speed"] * 4 // 100 * step, "Health": base["Health"] * 3 // 100 * step}
    elif part_type == "deck":
        values = {"AntiAirPower": base["AntiAirPower"] // 5 * step, "AntiAirRadius": 10 * step,
                  "AntiAirMaxDmgRadius": 6 * step, "FirstAbilityLevel": step}
        if carrier and grade == 3:
            values.update({"AirCraftTorpedoGroupCount": 1, "AirCraftBomberGroupCount": 1})
    else:
        values = {"Health": base["Health"] * 8 // 100 * step, "SecondAbilityLevel": step,
                  "HealCapMaxMultiplier": 50 * step}
    return block(SHIP_FIELDS, values)


def weapon_base(weapon, tier):
    values = {}
    for name, value in WEAPONS[weapon["WeaponSubtype"]].items():
        values[name] = round(value * (1 + TIER_GROWTH.get(name, 0) * tier))
    return block(WEAPON_FIELDS, values)


def weapon_upgrade(grade):
    return {name: round(UPGRADE_STEP.get(name, 0.0) * grade, 4) for name in WEAPON_FIELDS}


def weapon_view(subtype):
    if subtype.startswith("aviation"):
        return WEAPON_VIEWS["aviation"]
    if subtype in ("torpedo_common", "rocket_common"):
        return WEAPON_VIEWS["launcher"]
    return WEAPON_VIEWS["turret"]


def drone_stats(model, tier, full):
    values = {}
    for name, base, upgraded in DRONES[model]:
        value = upgraded if full else base
        values[name] = value + value * tier // 2
    return block(DRONE_FIELDS, values)


def scaled(stats, modifier):
    # As the client scales: (fraction + 1) × value in single precision, truncated.
    return {name: int((modifier[name] + 1) * value) for name, value in stats.items()}


def nice_ceiling(value):
    """The value with headroom, rounded up to two significant digits."""
    if value <= 0:
        return 0
    raised = value * MAX_HEADROOM
    unit = 10 ** max(0, int(math.floor(math.log10(raised))) - 1)
    return int(math.ceil(raised / unit) * unit)


def write(path, data):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


def add_texts():
    with open(TEXTS, encoding="utf-8") as f:
        texts = json.load(f)
    missing = {k: v for k, v in UNIT_TEXTS.items() if texts.get(k) != v}
    if not missing:
        return
    texts.update(missing)
    with open(TEXTS, "w", encoding="utf-8", newline="\n") as f:
        json.dump(texts, f, indent=2, ensure_ascii=False)
        f.write("\n")


def main():
    ships = read_page("Ships")
    parts = read_page("ShipParts")
    weapons = read_page("ShipWeapons")
    drones = read_page("Drones")

    shutil.rmtree(SHIPS, ignore_errors=True)
    ship_max = {name: 0 for name in SHIP_FIELDS}
    weapon_max = {name: 0 for name in WEAPON_FIELDS}
    top = weapon_upgrade(WEAPON_GRADES)

    for ship in ships:
        model, tier = ship["Id"], ship["Tier"]
        folder = os.path.join(SHIPS, model)
        base = ship_base(ship)
        write(os.path.join(folder, "ShipBaseStats.json"), {"ShipStats": base})
        best = dict(base)
        for part_type in PART_VIEWS:
            own = [p for p in parts if p["ShipId"] == model and p["PartType"].lower() == part_type]
            grades = sorted(own, key=lambda p: p["Id"])
            strongest = None
            for grade, part in enumerate(grades, start=1):
                stats = part_stats(ship, base, part_type, grade)
                write(os.path.join(folder, part_type, part["Id"] + ".json"), {"ShipStats": stats})
                strongest = stats
            if strongest:
                best = {name: best[name] + strongest[name] for name in SHIP_FIELDS}
            view = PART_VIEWS[part_type] + (CARRIER_DECK_VIEW if part_type == "deck" and ship["ShipType"] == "Carrier" else [])
            write(os.path.join(folder, part_type, "UpgradeView.json"), {"SelectedFields": view})
        ship_max = {name: max(ship_max[name], best[name]) for name in SHIP_FIELDS}

        for weapon in (w for w in weapons if w["ShipId"] == model):
            name = weapon["Id"].lower()
            stats = weapon_base(weapon, tier)
            write(os.path.join(folder, "weapons", name, name + ".json"), {"BaseStats": stats})
            write(os.path.join(folder, "weapons", name, "UpgradeView.json"),
                  {"SelectedFields": weapon_view(weapon["WeaponSubtype"])})
            upgraded = scaled(stats, top)
            weapon_max = {field: max(weapon_max[field], upgraded[field]) for field in WEAPON_FIELDS}

    for subtype in sorted({w["WeaponSubtype"] for w in weapons}):
        for grade in range(WEAPON_GRADES + 1):
            write(os.path.join(SHIPS, "Weapons", subtype, f"{subtype}_{grade}.json"), {"ModifierStats": weapon_upgrade(grade)})

    for drone in drones:
        model = drone["Id"]
        folder = os.path.join(SHIPS, "Drones", model)
        for tier in range(DRONE_TIERS):
            write(os.path.join(folder, f"{model}_base_{tier}.json"), {"BaseStats": drone_stats(model, tier, False)})
            write(os.path.join(folder, f"{model}_full_upgrade_{tier}.json"), {"BaseStats": drone_stats(model, tier, True)})
        write(os.path.join(folder, "UpgradeView.json"), {"SelectedFields": [name for name, _, _ in DRONES[model]]})

    # Ability ids are kinds, not amounts; the bars of levels use their own fixed maximum.
    for name in ("FirstAbilityId", "SecondAbilityId"):
        ship_max[name] = 0
    write(os.path.join(CONFIG, "ShipMaxStats.json"), {"ShipStats": {k: nice_ceiling(v) for k, v in ship_max.items()}})
    write(os.path.join(CONFIG, "WeaponMaxStats.json"), {"WeaponStats": {k: nice_ceiling(v) for k, v in weapon_max.items()}})
    write(os.path.join(CONFIG, "ShipStatsViewConfig.json"), {"ShipStatsViewConfigs": [
        {"StatName": s, "Designation": d, "Multiplier": m, "ShowFloatingPoint": f} for (s, m, f, d) in STAT_VIEWS]})
    write(os.path.join(CONFIG, "WeaponDamageConfig.json"), {"WeaponDamageConfigData": [
        {"WeaponSubtype": w, "ShipType": s, "Modifier": m} for (w, s, m) in DAMAGE_FACTORS]})
    add_texts()


if __name__ == "__main__":
    main()
