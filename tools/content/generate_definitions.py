#!/usr/bin/env python3
"""Writes the definitions pages whose rows follow from the fleet roster by formula.

The roster below and the hand-written pages in content/definitions are the inputs; the pages
listed in GENERATED are the output and are committed with the rest. Run it from anywhere:

    python3 tools/content/generate_definitions.py

Hand-written pages are read (never written) where generated rows name their ids: the item table
lists every drone, camouflage, booster and privilege of those pages.
"""

import json
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
PAGES = os.path.join(ROOT, "content", "definitions")

# id, class, tier, soft price, hard price, captain level, premium, social, sell price, drone start, drone max,
# in the bot database
ROSTER = [
    ("ship_antares", "Destroyer", 0, 0, 0, 1, False, False, 1000, 1, 2, True),
    ("ship_rookie", "Cruiser", 0, 5000, 0, 1, False, False, 2500, 1, 2, True),
    ("ship_corsair", "Destroyer", 1, 25000, 0, 3, False, False, 12000, 1, 3, True),
    ("ship_dauntless", "Cruiser", 1, 35000, 0, 4, False, False, 17000, 1, 3, True),
    ("ship_eclipse", "Battleship", 2, 70000, 0, 6, False, False, 35000, 2, 3, True),
    ("ship_falcon", "Carrier", 2, 80000, 0, 7, False, False, 40000, 2, 3, True),
    ("ship_jade", "Cruiser", 2, 0, 0, 5, False, True, 30000, 2, 3, True),
    ("ship_goliath", "Battleship", 3, 160000, 0, 10, False, False, 80000, 2, 4, True),
    ("ship_harbinger", "Carrier", 4, 300000, 0, 14, False, False, 150000, 2, 4, True),
    ("ship_ironclad", "Battleship", 4, 0, 3000, 12, True, False, 150000, 3, 4, True),
    # The controls tutorial's own ships: never offered, never used for bots.
    ("ship_tutorial", "Destroyer", 0, 0, 0, 999, False, False, 0, 0, 0, False),
    ("ship_avenger", "Destroyer", 0, 0, 0, 999, False, False, 0, 0, 0, False),
]

# Weapons per ship class: (slot suffix, weapon type, subtype, equipment, view, blueprint kind, default).
# The last row of each class is the main weapon's successor, bought once the main weapon is at grade 3.
WEAPONS = {
    "Destroyer": [
        ("gun", "Turret", "turret_common", "Primary", "turret_light", "turret", True),
        ("torpedo", "Torpedo", "torpedo_common", "Secondary", "torpedo_tube", "torpedo", True),
        ("laser", "Turret", "laser_common", "Primary", "laser_light", "turret", False),
    ],
    "Cruiser": [
        ("gun", "Turret", "turret_cruiser", "Primary", "turret_medium", "turret", True),
        ("rocket", "Rocket", "rocket_common", "Secondary", "rocket_rack", "rocket", True),
        ("laser", "Turret", "laser_common", "Primary", "laser_medium", "turret", False),
    ],
    "Battleship": [
        ("gun", "Turret", "turret_common", "Primary", "turret_heavy", "turret", True),
        ("antiship", "AntiShip", "anti_ship_common", "Secondary", "antiship_battery", "rocket", True),
        ("plasma", "Turret", "plasma_common", "Primary", "plasma_heavy", "turret", False),
    ],
    "Carrier": [
        ("gun", "Turret", "turret_common", "Primary", "turret_light", "turret", True),
        ("torpedo_wing", "Aviation", "aviation_torpedo_common", "FirstAviation", "wing_torpedo", "aviation", True),
        ("bomber_wing", "Aviation", "aviation_bomber_common", "SecondaryAviation", "wing_bomber", "aviation", True),
    ],
}

PART_TYPES = [("chassis", "Chassis"), ("deck", "Deck"), ("structure", "Structure")]
BLUEPRINT_KINDS = [
    ("chassis", "Chassis"), ("deck", "Deck"), ("structure", "Structure"), ("turret", "Turret"),
    ("torpedo", "Torpedo"), ("rocket", "Rocket"), ("aviation", "Aviation"),
]
TIERS = range(5)
PART_GRADES = 3
WEAPON_GRADES = 10
BATTLE_PASS_LEVELS = 30

CAPTAIN_SKILL_LINKS = [
    ("skill_gunnery", "skill_armor"), ("skill_gunnery", "skill_engines"), ("skill_armor", "skill_repair"),
    ("skill_engines", "skill_torpedoes"), ("skill_torpedoes", "skill_aviation"), ("skill_repair", "skill_command"),
    ("skill_aviation", "skill_command"),
]

CURRENCY_ITEMS = [
    ("currency_soft", "CurrencySoft", 0), ("currency_hard", "CurrencyHard", 1),
    ("currency_chest_keys", "CurrencyChestKeys", 1), ("friendship_points", "CurrencyFriendshipPoints", 1),
    ("currency_holiday_points", "CurrencyHolidayPoints", 1), ("currency_drone_dust", "CurrencyDroneDust", 0),
    ("currency_rating_tickets", "CurrencyRatingBattleTickets", 1), ("experience", "Experience", 0),
    ("premium_account", "PremiumAccount", 2), ("league_score", "LeagueScore", 1),
    ("piggy_bank", "PiggyBank", 2), ("piggy_bank_payer", "PiggyBank", 2),
    ("battle_pass_premium", "BattlePassPremium", 3), ("slot", "Slot", 2),
]


def tier_of(ship):
    return next(row[2] for row in ROSTER if row[0] == ship)


def ship_rows():
    rows = []
    for (ship_id, kind, tier, soft, hard, level, premium, social, sell, drone_start, drone_max, bots) in ROSTER:
        rows.append({
            "Id": ship_id, "PriceSoft": soft, "PriceHard": hard, "Name": "Ships/" + ship_id,
            "Description": "Ships/" + ship_id + "/Description", "IsDefault": ship_id == "ship_antares",
            "ShipType": kind, "Tier": tier, "CaptainLevel": level, "PreviewIndex": len(rows),
            "BattleForce": 100 * (tier + 1), "DroneStartSlots": drone_start, "DroneMaxSlots": drone_max,
            "IsPremium": premium, "IsSocial": social, "SellPriceSoft": sell, "IncludeInBotDB": bots,
        })
    return rows


def part_id(ship, part, grade):
    return f"{ship}_{part}_{grade}"


def part_rows():
    rows = []
    for ship in ROSTER:
        ship_id, tier = ship[0], ship[2]
        for part, part_type in PART_TYPES:
            for grade in range(1, PART_GRADES + 1):
                upgrade = grade > 1
                rows.append({
                    "Id": part_id(ship_id, part, grade), "ShipId": ship_id,
                    "PriceSoft": 1500 * (tier + 1) * (grade - 1), "PriceHard": 0,
                    "Name": f"ShipParts/{part}_{grade}", "Description": f"ShipParts/{part}_{grade}/Description",
                    "IsDefault": not upgrade, "PartType": part_type,
                    "BlueprintId": f"bp_{part}_t{tier}" if upgrade else "",
                    "BlueprintCount": grade - 1,
                    # Grade 2 of the first tier arrives at once; later grades take longer with the tier.
                    "DeliveryTime": 0 if (grade == 2 and tier == 0) else 120 * (tier + 1) * (grade - 1),
                    "Force": 10 * (tier + 1) * grade,
                })
    return rows


def weapon_id(ship, suffix):
    return f"{ship}_{suffix}"


def weapon_rows():
    rows = []
    for ship in ROSTER:
        ship_id, kind, tier = ship[0], ship[1], ship[2]
        weapons = WEAPONS[kind]
        for (suffix, wtype, subtype, equipment, view, blueprint, default) in weapons:
            successor = not default
            rows.append({
                "Id": weapon_id(ship_id, suffix), "ShipId": ship_id,
                "PriceSoft": 4000 * (tier + 1) if successor else 0, "PriceHard": 0,
                "Name": f"WeaponSubtype/{subtype}/Name", "Description": f"WeaponSubtype/{subtype}/Description",
                "IsDefault": default, "WeaponType": wtype, "WeaponSubtype": subtype, "EquipmentType": equipment,
                "WeaponViewID": view, "BlueprintId": f"bp_{blueprint}_t{tier}", "BlueprintCount": 1,
                "PreviewIndex": len(rows), "UpgradeSoft": 500 * (tier + 1), "UpgradeHard": 0,
                "MultiplierSoft": 1.5, "MultiplierHard": 1.0, "UseBots": True,
                "ParentWeaponId": weapon_id(ship_id, weapons[0][0]) if successor else "",
                "ParentLevel": 3 if successor else 0,
            })
    return rows


def weapon_upgrade_rows(weapons):
    rows = []
    for weapon in weapons:
        base = 400 * (tier_of(weapon["ShipId"]) + 1)
        row = {"Id": weapon["Id"]}
        for grade in range(1, WEAPON_GRADES + 1):
            row[f"G{grade}_soft"] = base * grade
            # The last two grades also ask for a little hard currency.
            row[f"G{grade}_hard"] = 5 * (grade - 8) * (tier_of(weapon["ShipId"]) + 1) if grade > 8 else 0
        rows.append(row)
    return rows


def weapon_force_rows(weapons):
    rows = []
    for weapon in weapons:
        base = 40 * (tier_of(weapon["ShipId"]) + 1)
        row = {"Id": weapon["Id"]}
        for grade in range(0, WEAPON_GRADES + 1):
            row[f"G{grade}_Force"] = base + base * grade // 10
        rows.append(row)
    return rows


def delivery_rows():
    rows = []
    for tier in TIERS:
        for grade in range(1, WEAPON_GRADES + 1):
            # The first two grades of the first tier are fitted at once.
            seconds = 0 if (tier == 0 and grade <= 2) else 60 * grade * (tier + 1)
            rows.append({"ShipTier": tier, "WeaponGradeId": grade, "DeliveryTime": seconds})
    return rows


def graph_rows(weapons):
    rows = []
    for ship in ROSTER:
        ship_id = ship[0]
        for part, _ in PART_TYPES:
            for grade in range(2, PART_GRADES + 1):
                rows.append({"GraphType": "ShipUpgrade", "GraphName": f"{ship_id}_{part}",
                             "ParentId": part_id(ship_id, part, grade - 1), "ChildrenId": part_id(ship_id, part, grade)})
        for weapon in weapons:
            if weapon["ShipId"] == ship_id and weapon["ParentWeaponId"]:
                rows.append({"GraphType": "ShipUpgrade", "GraphName": f"{ship_id}_mainweapon",
                             "ParentId": weapon["ParentWeaponId"], "ChildrenId": weapon["Id"]})
    for parent, child in CAPTAIN_SKILL_LINKS:
        rows.append({"GraphType": "CaptainSkills", "GraphName": "CaptainSkills", "ParentId": parent, "ChildrenId": child})
    return rows


def blueprint_rows():
    rows = []
    for tier in TIERS:
        for kind, blueprint_type in BLUEPRINT_KINDS:
            rows.append({"Id": f"bp_{kind}_t{tier}", "BlueprintType": blueprint_type, "BlueprintLevel": tier,
                         "HardCost": 5 * (tier + 1), "RewardChance": 10 * (5 - tier), "RewardCount": 1 + (4 - tier) // 2})
    return rows


def drone_slot_rows():
    return [{"Id": ship[0], "PriceSoft": 2000 * (ship[2] + 1), "PriceHard": 0} for ship in ROSTER]


def fragment_rows():
    rows = []
    for ship in ROSTER:
        ship_id, tier, premium, social = ship[0], ship[2], ship[6], ship[7]
        if ship[5] >= 999:
            continue
        rows.append({"Id": ship_id + "_fragment", "ShipId": ship_id, "FragmentHardPrice": 10 * (tier + 1),
                     "FragmentSellHardPrice": 2 * (tier + 1), "DiscoverCapacity": 10 * (tier + 1) + (10 if premium or social else 0)})
    return rows


def test_drive_rows():
    rows = []
    fleet = [s for s in ROSTER if s[11]]
    for ship in fleet:
        same_tier = [s for s in fleet if s[2] == ship[2] and s[0] != ship[0]] or [s for s in fleet if s[0] != ship[0]]
        enemy = same_tier[0][0]
        rows.append({"Id": ship[0], "EnemyShipIdForBase": enemy, "MinPoolForBase": 0, "MaxPoolForBase": 30,
                     "EnemyShipIdForFull": enemy, "MinPoolForFull": 70, "MaxPoolForFull": 100})
    return rows


def drone_price_rows():
    upgrade = [20, 60, 150, 350, 800, 1600]
    disassemble = [10, 30, 80, 200, 500, 1000]
    return [{"Id": f"drone_price_t{t}", "DisassemblePrice": disassemble[t], "UpgradePrice": upgrade[t]} for t in range(6)]


def battle_pass_level_rows():
    return [{"Level": level, "SeasonId": "default", "RequiredXP": 100 * level * (level + 1) // 2}
            for level in range(1, BATTLE_PASS_LEVELS + 1)]


def battle_pass_reward_rows():
    free_cycle = [("currency_soft", 2000), ("currency_chest_keys", 20), ("currency_drone_dust", 50),
                  ("booster_soft", 1), ("currency_soft", 4000)]
    premium_cycle = [("currency_hard", 50), ("camo_arctic", 2), ("currency_drone_dust", 150),
                     ("booster_experience", 2), ("currency_hard", 100)]
    premium_specials = {3: ("privilege_acceleration_upgrades", 1), 7: ("privilege_max_tickets", 1),
                        12: ("privilege_gold_for_fights", 1), 18: ("privilege_max_free_friend_gifts", 1),
                        BATTLE_PASS_LEVELS: ("ship_jade_fragment", 10)}
    rows = []
    for level in range(1, BATTLE_PASS_LEVELS + 1):
        item, count = free_cycle[(level - 1) % len(free_cycle)]
        rows.append({"Id": f"bp_default_{level}_free", "SeasonId": "default", "Level": level, "ItemId": item,
                     "Count": count * (1 + level // 10), "IsPremium": False, "IsFeatured": level % 10 == 0, "UpdateVersion": 0})
        item, count = premium_specials.get(level, premium_cycle[(level - 1) % len(premium_cycle)])
        rows.append({"Id": f"bp_default_{level}_premium", "SeasonId": "default", "Level": level, "ItemId": item,
                     "Count": count, "IsPremium": True, "IsFeatured": level in premium_specials, "UpdateVersion": 0})
    return rows


def level_up_rows():
    return [{"Level": level, "Hard": 10 + 5 * (level // 5)} for level in range(2, 51)]


def read_page(name):
    with open(os.path.join(PAGES, name + ".json"), encoding="utf-8") as f:
        return json.load(f)


def item_rows():
    rows = [{"Id": i, "Name": "Items/" + i, "ItemType": t, "Rarity": r} for (i, t, r) in CURRENCY_ITEMS]
    for ship in ROSTER:
        if ship[5] < 999:
            rows.append({"Id": ship[0], "Name": "Ships/" + ship[0], "ItemType": "Ship", "Rarity": min(4, ship[2] + 1)})
    for fragment in fragment_rows():
        rows.append({"Id": fragment["Id"], "Name": "Items/ship_fragment", "ItemType": "ShipFragment", "Rarity": 2})
    for blueprint in blueprint_rows():
        rows.append({"Id": blueprint["Id"], "Name": "Items/" + blueprint["Id"], "ItemType": "Blueprint",
                     "Rarity": blueprint["BlueprintLevel"]})
    for drone in read_page("Drones"):
        rows.append({"Id": drone["Id"], "Name": "Drones/Name/" + drone["Id"], "ItemType": "Drone", "Rarity": 2})
    for camo in read_page("Camouflages"):
        rows.append({"Id": camo["Id"], "Name": "Camouflages/" + camo["Id"], "ItemType": "Camouflage", "Rarity": 2})
    for booster in read_page("Boosters"):
        rows.append({"Id": booster["Id"], "Name": "Boosters/" + booster["Id"], "ItemType": "Booster", "Rarity": 1})
    seen = set()
    for privilege in read_page("BattlePassPrivilege"):
        if privilege["IdPrivilege"] not in seen:
            seen.add(privilege["IdPrivilege"])
            rows.append({"Id": privilege["IdPrivilege"], "Name": "Privileges/" + privilege["IdPrivilege"],
                         "ItemType": "Privilege", "Rarity": 3})
    return rows


LEAGUE_GROUPS = ["steel", "bronze", "silver", "gold", "diamond", "master"]


def league_names():
    return [f"{group}_{division}" for group in LEAGUE_GROUPS for division in range(3)]


def league_score_rows():
    rows = []
    for index, name in enumerate(league_names()):
        # Higher leagues give less for a good battle and take more for a poor one or for leaving.
        rows.append({"LeagueName": name, "ChangeScoreReason": "Leave", "RewardQualityRaw": 0, "Score": -(10 + 2 * index)})
        for quality, score in [(0, -(5 + index)), (300, 0), (600, 12 - index // 3), (1000, 30 - index)]:
            rows.append({"LeagueName": name, "ChangeScoreReason": "BattleResult", "RewardQualityRaw": quality, "Score": score})
    return rows


def bot_hangar_row(name, level, min_score):
    top = min(4, level + 1)
    return {
        "LeagueName": name, "MaxTierScores": min_score, "FirstShipsCount": 1, "ShipMinCount": 1,
        "ShipMaxCount": min(3, 1 + level), "FirstShipsMinTier": max(0, level - 1), "FirstShipsMaxTier": top,
        "SecondaryShipsMinTier": max(0, level - 1), "SecondaryShipsMaxTier": max(0, top - 1),
        "FirstShipDroneMinTier": 0, "FirstShipsDroneMaxTier": min(4, level),
        "SecondaryShipsDroneMinTier": 0, "SecondaryShipsDroneMaxTier": max(0, min(4, level) - 1),
        "CarrierMinTeamCount": 0, "CarrierMaxTeamCount": 1 if level < 2 else 2,
        "MinIQRaw": 300 + 100 * level, "MaxIQRaw": min(1000, 500 + 100 * level), "SocialShipСhanceRaw": 50 * level,
        "Strength": ["Low", "Random", "Hight"][min(2, level)],
    }


def bot_hangar_rows():
    rows = []
    # Random battles: the last row whose MaxTierScores the fleet's tier score reaches applies, so
    # bots grow with the fleets they meet; the difficulty adds to the fleet's own level.
    for difficulty, name in enumerate(["RandomBattle_easy", "RandomBattle_medium", "RandomBattle_hard"]):
        for step, min_score in enumerate([0, 4, 8, 12]):
            rows.append(bot_hangar_row(name, min(4, step + difficulty), min_score))
    rows += [bot_hangar_row(name, index // 4, 0) for index, name in enumerate(league_names())]
    return rows


def piggy_bank_rows():
    rows = []
    for level in range(3):
        for payers in (False, True):
            rows.append({
                "Level": level, "MinLevel": 1, "MaxLevel": 999, "MaxPoints": 1000 * (level + 1),
                "ShowTimeSeconds": 7 * 86400, "Soft": 20000 * (level + 1), "Hard": 300 * (level + 1) + (200 if payers else 0),
                "LootPoolId": "pool_piggy_bank", "ProductId": f"piggy_bank_{level}" + ("_payer" if payers else ""),
                "ForPayers": payers, "DisplayRefrehsDays": 2, "HideAfterBuyTimeoutDays": 3 if level == 2 else 0,
            })
    return rows


def main():
    weapons = weapon_rows()
    generated = {
        "Ships": ship_rows(),
        "ShipParts": part_rows(),
        "ShipWeapons": weapons,
        "ShipWeaponUpgrades": weapon_upgrade_rows(weapons),
        "ShipWeaponForce": weapon_force_rows(weapons),
        "WeaponDeliveryTimes": delivery_rows(),
        "GraphLinks": graph_rows(weapons),
        "Blueprints": blueprint_rows(),
        "DroneSlotPrices": drone_slot_rows(),
        "ShipFragments": fragment_rows(),
        "TestDriveEnemyShips": test_drive_rows(),
        "DronePrices": drone_price_rows(),
        "BattlePassLevels": battle_pass_level_rows(),
        "BattlePassRewards": battle_pass_reward_rows(),
        "LevelUpRewards": level_up_rows(),
        "LeagueBattleScore": league_score_rows(),
        "LeagueBotHangar": bot_hangar_rows(),
        "PiggyBankLevels": piggy_bank_rows(),
        "Items": item_rows(),
    }
    for name, rows in generated.items():
        with open(os.path.join(PAGES, name + ".json"), "w", encoding="utf-8", newline="\n") as f:
            f.write("[\n")
            f.write(",\n".join("  " + json.dumps(row, ensure_ascii=False) for row in rows))
            f.write("\n]\n")


GENERATED = [
    "Ships", "ShipParts", "ShipWeapons", "ShipWeaponUpgrades", "ShipWeaponForce", "WeaponDeliveryTimes", "GraphLinks",
    "Blueprints", "DroneSlotPrices", "ShipFragments", "TestDriveEnemyShips", "DronePrices", "BattlePassLevels",
    "BattlePassRewards", "LevelUpRewards", "LeagueBattleScore", "LeagueBotHangar", "PiggyBankLevels", "Items",
]

if __name__ == "__main__":
    main()
