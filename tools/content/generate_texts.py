#!/usr/bin/env python3
"""Adds the English texts of the keys that the definitions pages name or imply.

Keys such as "Ships/ship_antares", "Chest/CHEST_1" or "HolidayEventTypeName/Christmas" follow
from the rows of content/definitions. This script reads those pages and adds every such key that
content/localization/en_US.json does not hold yet, after the existing keys. It never changes or
removes a text that is already there, so hand-written and other texts stay as they are.

    python3 tools/content/generate_texts.py
"""

import json
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
PAGES = os.path.join(ROOT, "content", "definitions")
TEXTS = os.path.join(ROOT, "content", "localization", "en_US.json")

SHIP_TYPES = ["Destroyer", "Cruiser", "Battleship", "Carrier"]
ITEM_TYPES = ["None", "Ship", "Drone", "Blueprint", "Experience", "CurrencySoft", "CurrencyHard", "CurrencyDroneDust",
              "CurrencyChestKeys", "CurrencyFriendshipPoints", "PremiumAccount", "Slot", "Camouflage", "ShipFragment",
              "CurrencyHolidayPoints", "Booster", "LeagueScore", "CurrencyRatingBattleTickets", "Privilege",
              "BattlePassPremium", "PiggyBank"]
ITEM_TYPE_TEXTS = {"None": "Item", "CurrencySoft": "Credits", "CurrencyHard": "Gold", "CurrencyDroneDust": "Drone dust",
                   "CurrencyChestKeys": "Chest keys", "CurrencyFriendshipPoints": "Friendship points",
                   "PremiumAccount": "Premium account", "ShipFragment": "Ship fragments",
                   "CurrencyHolidayPoints": "Holiday points", "LeagueScore": "League points",
                   "CurrencyRatingBattleTickets": "Rating tickets", "BattlePassPremium": "Battle pass premium",
                   "PiggyBank": "Piggy bank", "Slot": "Hangar slot"}
BLUEPRINT_TYPES = ["Chassis", "Deck", "Structure", "Turret", "Torpedo", "Rocket", "Aviation"]
HOLIDAY_TYPES = {"Christmas": "Christmas", "Halloween": "Halloween", "Easter": "Easter", "Birthday": "Birthday",
                 "Pirates": "Pirate Week", "SpringFair": "Spring Fair"}
BATTLE_TYPES = {"None": "Battle", "RatingBattle": "Rating battle", "RandomBattle_easy": "Novice battle",
                "RandomBattle_medium": "Standard battle", "RandomBattle_hard": "Veteran battle"}
PRIVILEGE_TYPES = {"privilege_max_tickets": "More rating tickets", "privilege_max_free_friend_gifts": "More free gifts",
                   "privilege_acceleration_upgrades": "Faster shipyard", "privilege_gold_for_fights": "Gold for battles"}
WEAPONS = {
    "torpedo_common": ("Torpedo tubes", "Torpedoes", "Slow but heavy torpedoes that hit below the waterline."),
    "turret_common": ("Gun turrets", "Guns", "Rotating gun turrets for steady fire."),
    "turret_cruiser": ("Cruiser guns", "Guns", "Medium guns with a long reach."),
    "rocket_common": ("Rocket racks", "Rockets", "Salvos of guided rockets."),
    "laser_common": ("Laser battery", "Laser", "A beam that never misses a still target."),
    "aviation_torpedo_common": ("Torpedo bombers", "Torpedo wing", "Aircraft that drop torpedoes near the enemy."),
    "aviation_bomber_common": ("Dive bombers", "Bombers", "Aircraft that bomb enemy decks."),
    "anti_ship_common": ("Anti-ship missiles", "Missiles", "Heavy missiles against big targets."),
    "plasma_common": ("Plasma cannon", "Plasma", "A slow, devastating plasma bolt."),
}
DRONES = {
    "drone_healing": ("Repair drone", "Repairs your ship over time."),
    "drone_vampire": ("Leech drone", "Turns some of your damage into repairs."),
    "drone_revdam": ("Mirror drone", "Reflects some of the damage you take."),
    "drone_antitorp": ("Torpedo hunter", "Destroys incoming torpedoes."),
    "drone_antiair": ("Flak drone", "Shoots down aircraft and rockets."),
    "drone_buffhp": ("Armor drone", "Raises your ship's health."),
    "drone_buffdmg": ("Gunnery drone", "Raises your weapons' damage."),
    "drone_buffreltime": ("Loader drone", "Shortens your weapons' reload."),
}
CHALLENGES = {
    "play_games": ("Sailor", "Play {0} battles"),
    "win_games": ("Winner", "Win {0} battles"),
    "kill_ship": ("Hunter", "Sink {0} enemy ships"),
    "turret_hit": ("Gunner", "Hit enemies with guns {0} times"),
    "torpedo_hit": ("Torpedoman", "Hit enemies with torpedoes {0} times"),
    "capture_or_assist_point": ("Conqueror", "Capture or help capture {0} points"),
    "open_chest": ("Treasure hunter", "Open {0} chests"),
    "spend_soft": ("Spender", "Spend {0} credits"),
    "upgrade_weapon": ("Engineer", "Upgrade weapons {0} times"),
    "play_on_shiptype": ("Specialist", "Play {0} battles on a {1}"),
    "kill_shiptype": ("Specialist hunter", "Sink {0} ships of class {1}"),
    "play_game_mode": ("Contender", "Play {0} battles: {1}"),
    "kill_ship_on_battle": ("Ace", "Sink {0} ships in one battle"),
    "level_up": ("Veteran", "Reach captain level {0}"),
    "collect_soft": ("Collector", "Earn {0} credits"),
}
SHIP_DESCRIPTIONS = {
    "Destroyer": "A fast destroyer that strikes with torpedoes and slips away.",
    "Cruiser": "A balanced cruiser with long-range guns and rockets.",
    "Battleship": "A heavily armoured battleship with the biggest guns afloat.",
    "Carrier": "A carrier that fights from afar with its air wings.",
}
PART_NAMES = {"chassis": "Hull", "deck": "Deck", "structure": "Superstructure"}
GRADES = {1: "Mk I", 2: "Mk II", 3: "Mk III"}


def page(name):
    with open(os.path.join(PAGES, name + ".json"), encoding="utf-8") as f:
        return json.load(f)


def title(identifier, prefix):
    return " ".join(w.capitalize() for w in identifier[len(prefix):].split("_"))


def texts():
    t = {}
    ships = page("Ships")
    for ship in ships:
        name = title(ship["Id"], "ship_")
        t["Ships/" + ship["Id"]] = name
        t[ship["Description"]] = SHIP_DESCRIPTIONS[ship["ShipType"]]
        if ship["IsSocial"]:
            t["MainMenu/ShipTree/SocailShipCondition/" + ship["Id"]] = f"Collect all fragments of the {name} to build it."
    for kind in SHIP_TYPES:
        t["ShipClasses/" + kind] = kind
    for part in page("ShipParts"):
        kind, grade = part["Id"].rsplit("_", 2)[-2:]
        t[part["Name"]] = f"{PART_NAMES[kind]} {GRADES[int(grade)]}"
        t[part["Description"]] = f"{PART_NAMES[kind]} of grade {int(grade)}."
    for subtype, (name, short, description) in WEAPONS.items():
        t[f"WeaponSubtype/{subtype}/Name"] = name
        t[f"WeaponSubtype/{subtype}/ShortName"] = short
        t[f"WeaponSubtype/{subtype}/Description"] = description
        t["MainMenu/ShipPreviewPanel/" + subtype] = name
    for drone, (name, description) in DRONES.items():
        t["Drones/Name/" + drone] = name
        t["Drones/Description/" + drone] = description
    for camo in page("Camouflages"):
        t["Camouflages/" + camo["Id"]] = title(camo["Id"], "camo_") + " camouflage"
    for booster in page("Boosters"):
        name = title(booster["Id"], "bot_booster_" if booster["OnlyBots"] else "booster_")
        t["Boosters/" + booster["Id"]] = name + " booster"
        t["Boostes/Name/" + booster["Id"]] = name + " booster"
        t["Boostes/ShortName/" + booster["Id"]] = name
        t["Boosters/PreviewDescription/" + booster["Id"]] = f"+{booster['Value']:g}% for {booster['SecondsTimeLeft'] // 60} minutes"
    for privilege in page("BattlePassPrivilege"):
        t["Privileges/" + privilege["IdPrivilege"]] = PRIVILEGE_TYPES[privilege["Type"]]
        t["Privilegue/Name/" + privilege["IdPrivilege"]] = PRIVILEGE_TYPES[privilege["Type"]]
        t["Privilege/Description/" + privilege["Type"]] = PRIVILEGE_TYPES[privilege["Type"]] + " for this season"
    for skill in page("CaptainSkills"):
        name = title(skill["Id"], "skill_")
        t[f"CaptainSkills/{skill['Id']}/DisplayName"] = name
        t[f"CaptainSkills/{skill['Id']}/DecriptionScreen"] = f"Train your crew in {name.lower()}."
        t[f"CaptainSkills/{skill['Id']}/BuffName"] = name
    for item in page("Items"):
        if item["Name"].startswith("Items/"):
            if item["ItemType"] == "Blueprint":
                kind, tier = item["Id"][3:].rsplit("_t", 1)
                t[item["Name"]] = f"{kind.capitalize()} blueprint, tier {int(tier) + 1}"
            elif item["Id"] == "piggy_bank_payer":
                t[item["Name"]] = "Piggy bank"
            else:
                t[item["Name"]] = ITEM_TYPE_TEXTS.get(item["ItemType"], title(item["Id"], ""))
    t["Items/ship_fragment"] = "Ship fragments"
    for kind in ITEM_TYPES:
        t["RewardItem/" + kind] = ITEM_TYPE_TEXTS.get(kind, kind)
    for kind in BLUEPRINT_TYPES:
        t["RewardItem/Blueprints/" + kind] = kind + " blueprints"
    for chest in page("Chests"):
        name = {"Small": "Small chest", "Meduim": "Chest", "Big": "Big chest", "Mega": "Mega chest"}[chest["ChestSize"]]
        t["Chest/" + chest["Id"]] = name
        t["Chest/" + chest["Id"].upper()] = name
        t["Notifications/PlayerActivity/ChestName/" + chest["Id"]] = name
    for league in page("Leagues"):
        t["LeagueGroup/" + league["Group"]] = league["Group"].capitalize()
        t["LeagueDivision/" + str(league["Division"])] = "I" * league["Division"]
    for league in page("LeaderboardLeagues"):
        t[league["Name"]] = title(league["Id"], "lb_")
    for kind, name in HOLIDAY_TYPES.items():
        t["HolidayEventTypeName/" + kind] = name
        t[f"MainMenu/HolidayEventPanel/{kind}/AvailableHolidayPoints"] = "Holiday points"
        t[f"MainMenu/HolidayEventPanel/{kind}/addProgressButton"] = "Add"
        t[f"MainMenu/HolidayEventPanel/{kind}/ProgressFormat"] = "{0}"
        t[f"MainMenu/HolidayEventPanel/{kind}/RewardCostFormat"] = "{0}"
    for battle, name in BATTLE_TYPES.items():
        t["MainMenu/GlobalMapPanel/" + battle] = name
    used = {c["ChallengeType"] for c in page("DailyChallenges") + page("LongChallenges")}
    for kind in sorted(used):
        name, description = CHALLENGES[kind]
        for length in ("Short", "Long"):
            t[f"Challenges/{length}/{kind}/DefaultName"] = name
            t[f"Challenges/{length}/{kind}/DefaultDescription"] = description
        t["MainMenu/BonusMenu/Challenges/Conditions/" + kind] = description
    for item in page("PremiumShopItems"):
        t.setdefault(item["Name"], title(item["Id"], "premium_"))
        t.setdefault(item["Description"], "A pack from the shop.")
    products = {p["Id"]: p for p in page("ShopProducts")}
    for link in page("OfferProducts"):
        offer = title(link["OfferId"], "offer_")
        t[f"OfferPacks/{link['OfferId']}/DisplayName"] = offer + " offer"
        t[f"OfferPacks/{link['OfferId']}/PreviewName"] = offer
        t[f"OfferPacks/{link['OfferId']}/Description"] = "A limited offer for captains like you."
        t[f"OfferPacks/ShopProducts/{link['ShopProductId']}/DisplayName"] = title(link["ShopProductId"], "")
        t[f"OfferPacks/{link['ShopProductId']}/Description"] = "Everything in this pack goes straight to your port."
    for product in products:
        t.setdefault("ShopProducts/" + product, title(product, ""))
        t.setdefault(f"ShopProducts/{product}/Description", "A pack from the shop.")
    return t


def main():
    with open(TEXTS, encoding="utf-8") as f:
        existing = json.load(f)
    for key, text in texts().items():
        existing.setdefault(key, text)
    with open(TEXTS, "w", encoding="utf-8", newline="\n") as f:
        json.dump(existing, f, ensure_ascii=False, indent=2)
        f.write("\n")


if __name__ == "__main__":
    main()
