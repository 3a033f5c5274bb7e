#!/usr/bin/env python3
"""Writes the 40 mission files (levelNN.json) from the tables below.

The JSON files are what the game reads and what designers edit by hand afterwards; this script only made the
first draft of all forty so that every mission has a briefing, a start marker and a winnable layout.
Run it again only to start over: it overwrites hand edits.
"""
import json
import pathlib
import re

HERE = pathlib.Path(__file__).parent

# The starting form of each level, as LevelRules.StartForm has it; the game refuses a file that disagrees.
FORM = {}
for form, levels in {
    "robot": [1, 4, 9, 16, 22, 25, 31, 34, 37],
    "tiger": [2, 5, 11, 14, 17, 23, 27, 33, 39],
    "car": [3, 7, 13, 19, 21, 24, 29, 36],
    "flyingcar": [6, 8, 10, 12, 15, 18, 20, 26, 28, 30, 32, 35, 38, 40],
}.items():
    for n in levels:
        FORM[n] = form

# One short briefing per mission, in the voice of Command talking to the robot.
BRIEFINGS = {
    1: "Welcome, Zeruzi. Two scout drones are spying over the plaza. Knock them out of the sky.",
    2: "Tiger mode, quick paws! Grab every gold coin scattered through the park before time runs out.",
    3: "A courier van is stranded. Drive it to the plaza and park inside the marked bay.",
    4: "Gunmen have taken the bridge. Clear all three of them and keep the road open.",
    5: "The river market dropped its coins. Sprint the riverside and collect them all.",
    6: "Take to the air. Swoop down to the plaza marker, then climb to the tower.",
    7: "Rush hour. Deliver the parts to the plaza, then park at the garage.",
    8: "Rogue drones are circling the tower. Fly up and shoot down all four.",
    9: "A watchtower guards the park. Sneak past it and take out the two guards below.",
    10: "Ferry the medics: fly to the riverside, the bridge and the park, in that order.",
    11: "Someone raided the bank. Track the coins across the plaza before they vanish.",
    12: "A storm is coming. Fly a survey loop: tower, bridge, then down to the garage.",
    13: "The city needs its ambulance. Race to the bridge and park between the cones.",
    14: "Prowl the riverside at night. Gather the coins and avoid the patrol.",
    15: "Enemy gunships over the river. Bring down all three before they reach the bridge.",
    16: "They are back, and heavier. Four soldiers hold the garage. Take it back.",
    17: "The tiger hunts alone tonight. Defeat the two raiders in the park and take their loot.",
    18: "Rescue flight: pick up the stranded worker in the park and land at the plaza.",
    19: "A bomb scare on the avenue. Drive the disposal truck to the riverside, fast.",
    20: "Escort duty. Fly the rings over the city and stay ahead of the clock.",
    21: "The mayor is late. Drive him to the tower, then park at the plaza.",
    22: "Two watchtowers lock down the bridge. Destroy the gunners and cross.",
    23: "Coins rain from a broken truck. Pounce on every one along the bridge.",
    24: "Street race! Hit the bridge, the park and the riverside checkpoints.",
    25: "An armoured squad is marching on the plaza. Stop all five soldiers.",
    26: "Drones have jammed the radio tower. Shoot all five down from the air.",
    27: "Hunt the thieves through the park. Two of them, and they shoot back.",
    28: "Emergency drop: fly supplies to the riverside, bridge, tower and park.",
    29: "The getaway car is loose. Beat it to the bridge and block the road.",
    30: "Air patrol. Sweep the rooftops and clear the four enemy drones.",
    31: "The enemy commander hides at the garage. Break his guard of six.",
    32: "Fly the night route: tower, rooftop, plaza, and land before dawn.",
    33: "A gold shipment spilled across the plaza. Collect it before the looters do.",
    34: "Watchtowers on every corner. Take out the gunners one by one.",
    35: "Gunships are bombing the bridge. Shoot down five and save the crossing.",
    36: "Last delivery of the day: the plaza, the tower, then home to the garage.",
    37: "The final squad is dug in at the park. Seven soldiers. Show them no mercy.",
    38: "Fly the grand tour: every landmark in the city, against the clock.",
    39: "The tiger's last hunt. Three raiders in the riverside, and their coins.",
    40: "This is it, Zeruzi. The enemy fleet is over the city. Shoot down all six.",
}

SPOTS = ["plaza", "bridge", "park", "rooftop", "riverside", "tower", "garage"]
# The zones each driving or flying mission visits, in order; the other missions fight or collect. A route never
# opens where its form starts (the car in the car park, the flying car on the rooftop pad).
ROUTES = {
    3: ["plaza"], 6: ["plaza", "tower"], 7: ["plaza", "garage"], 10: ["riverside", "bridge", "park"],
    12: ["tower", "bridge", "garage"], 13: ["bridge"], 18: ["park", "plaza"], 19: ["riverside"],
    20: ["plaza", "park", "bridge"], 21: ["tower", "plaza"], 24: ["bridge", "park", "riverside"],
    28: ["riverside", "bridge", "tower", "park"], 29: ["bridge"], 32: ["tower", "rooftop", "plaza"],
    36: ["plaza", "tower", "garage"], 38: ["plaza", "bridge", "park", "rooftop", "riverside", "tower", "garage"],
}
# Enemies of the fighting missions: (spot, count, kind); coins of the collecting ones: (spot, count).
FIGHTS = {
    1: ("plaza", 2, "drone"), 4: ("bridge", 3, "soldier"), 8: ("tower", 4, "drone"), 9: ("park", 2, "soldier"),
    15: ("riverside", 3, "gunship"), 16: ("garage", 4, "soldier"), 17: ("park", 2, "raider"),
    22: ("bridge", 2, "soldier"), 25: ("plaza", 5, "soldier"), 26: ("tower", 5, "drone"), 27: ("park", 2, "raider"),
    30: ("rooftop", 4, "drone"), 31: ("garage", 6, "soldier"), 34: ("plaza", 4, "soldier"),
    35: ("bridge", 5, "gunship"), 37: ("park", 7, "soldier"), 39: ("riverside", 3, "raider"),
    40: ("tower", 6, "gunship"),
}
COINS = {2: ("park", 10), 5: ("riverside", 12), 11: ("plaza", 12), 14: ("riverside", 15), 23: ("bridge", 15),
         33: ("plaza", 20)}
WATCHERS = {9: ["park"], 22: ["bridge", "riverside"], 34: ["plaza", "park", "garage", "tower"]}
STARTS = {"robot": "plaza", "tiger": "park", "car": "garage", "flyingcar": "rooftop"}
REWARD = 500
COIN = 100  # LevelRules.CoinValue


def at(spot, x=0.0, z=0.0):
    return {"spot": spot, "offset": [x, 0.0, z]}


def level(n):
    form = FORM[n]
    layout = {"zones": [], "enemies": [], "watchers": [], "traffic": [], "pickups": [], "props": []}
    route = ROUTES.get(n, [])
    for i, spot in enumerate(route):
        kind = "parking" if form == "car" and i == len(route) - 1 else "destination"
        layout["zones"].append({"chain": 0, "kind": kind, "at": at(spot)})
    if n in FIGHTS:
        spot, count, kind = FIGHTS[n]
        for i in range(count):
            layout["enemies"].append({"kind": kind, "at": at(spot, (i - count / 2) * 4.0, 8.0), "reward": REWARD})
    if n in COINS:
        spot, count = COINS[n]
        layout["pickups"].append({"kind": "coin", "at": at(spot, 0.0, 4.0), "count": count, "spacing": 3.0})
    layout["pickups"].append({"kind": "health", "at": at(STARTS[form], 6.0, 0.0), "count": 1, "spacing": 0.0})
    for spot in WATCHERS.get(n, []):
        layout["watchers"].append({"at": at(spot, 10.0, 10.0), "range": 35.0})
    layout["traffic"].append({"path": "ring", "cars": 2 + n // 10})
    if form == "car":
        layout["props"].append({"kind": "ramp", "at": at("bridge", 0.0, -12.0), "rotationY": 0.0})

    if route:
        targets = len(route)
        # A driving mission is won by its zones; the coins of wrecked traffic count too, but this far off.
        targetcoins = 5000 + 500 * (n // 10)
        seconds = 90 + 45 * len(route)
    else:
        targets = 1
        enemies = len(layout["enemies"]) * REWARD
        coins = COINS[n][1] * COIN if n in COINS else 0
        targetcoins = enemies + coins
        seconds = 120 + 15 * (len(layout["enemies"]) + (COINS[n][1] // 3 if n in COINS else 0))
    start = STARTS["robot"]
    return {
        "level": n,
        "startForm": form,
        "targets": targets,
        "targetcoins": targetcoins,
        "timeToCompleteLevels": seconds,
        "bottomstatements": BRIEFINGS[n],
        "bottomstatementsaudio": f"level{n:02d}",
        "playerpos": {"spot": start, "offset": [float(n % 5) - 2.0, 0.0, -6.0], "rotationY": float((n * 37) % 360)},
        "layout": layout,
    }


if __name__ == "__main__":
    for n in range(1, 41):
        path = HERE / f"level{n:02d}.json"
        text = json.dumps(level(n), indent=2)
        # Keep each [x, y, z] on one line, as a designer would write it.
        text = re.sub(r"\[\s*([-\d.]+),\s*([-\d.]+),\s*([-\d.]+)\s*\]", r"[\1, \2, \3]", text)
        path.write_text(text + "\n")
    print("wrote 40 levels")
