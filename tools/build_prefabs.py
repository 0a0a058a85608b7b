"""Writes the model templates under content/assets/_Object Prefabs/.

Primitives are taken as fitting a 1 m cube centred on their node (cylinder, cone and capsule 1 m wide and
1 m tall along +y; a quad is 1 m square in the x-y plane facing -z); node scale sizes them.
"""

import json
import math
import os
import re

import content_lib as lib

STONE = "#CCC5B6"
STONE_DARK = "#B9B2A3"
STONE_LIGHT = "#D8D1C2"
MARBLE = "#EEE7D8"
BRONZE = "#8A6A42"
WATER = "#7DB3DD"
SPRAY = "#E4F2FBCC"
FOLDER = "_Object Prefabs"


def node(name, mesh=None, pos=(0, 0, 0), rot=(0, 0, 0), scale=(1, 1, 1), color=None, texture=None,
         emissive=False, components=(), children=()):
    if isinstance(scale, (int, float)):
        scale = (scale, scale, scale)
    out = {"name": name, "position": [float(v) for v in pos], "rotation": [float(v) for v in rot],
           "scale": [float(v) for v in scale]}
    if mesh:
        out["mesh"] = mesh
    if color:
        out["color"] = color
    if texture:
        out["texture"] = texture
    out.update({"emissive": emissive, "tag": "", "layer": 0})
    if components:
        out["components"] = list(components)
    if children:
        out["children"] = list(children)
    return out


def ring_of(name, count, radius, y, make):
    """count copies around the vertical axis, each made by make(name, pos, angle_degrees)."""
    out = []
    for i in range(count):
        angle = 360.0 * i / count
        x = round(radius * math.sin(math.radians(angle)), 3)
        z = round(radius * math.cos(math.radians(angle)), 3)
        out.append(make("%s%d" % (name, i + 1), (x, y, z), angle))
    return out


def obelisk():
    return node("Obelisk", children=[
        node("Plinth", "cube", (0, 0.4, 0), scale=(1.8, 0.8, 1.8), color=STONE_DARK),
        node("Die", "cube", (0, 1.3, 0), scale=(1.3, 1.0, 1.3), color=STONE),
        node("Inscription", "quad", (0, 1.3, -0.66), scale=(1.0, 0.75, 1.0),
             texture="_Vista Images/obelisk_inscription.jpg"),
        node("Cornice", "cube", (0, 1.85, 0), scale=(1.45, 0.1, 1.45), color=STONE_DARK),
        node("ShaftLower", "cube", (0, 2.6, 0), scale=(0.8, 1.4, 0.8), color=STONE_LIGHT),
        node("ShaftMiddle", "cube", (0, 4.0, 0), scale=(0.7, 1.4, 0.7), color=STONE_LIGHT),
        node("ShaftUpper", "cube", (0, 5.3, 0), scale=(0.6, 1.2, 0.6), color=STONE_LIGHT),
        node("Pyramidion", "cone", (0, 6.2, 0), scale=(0.62, 0.6, 0.62), color="#C9A43A"),
    ])


def fountain():
    spouts = ring_of("Spout", 8, 1.0, 0.15,
                     lambda n, p, a: node(n, "sphere", p, scale=0.22, color="#E4F2FB"))
    figures = ring_of("Frog", 4, 2.85, 0.75,
                      lambda n, p, a: node(n, "sphere", p, (0, a, 0), (0.45, 0.35, 0.55), color="#7E6A48"))
    return node("Fountain", children=[
        node("Basin", "cylinder", (0, 0.3, 0), scale=(6, 0.6, 6), color="#BDB5A6"),
        node("Water", "cylinder", (0, 0.56, 0), scale=(5.7, 0.06, 5.7), color=WATER),
        node("Pedestal", "cylinder", (0, 1.3, 0), scale=(0.7, 1.5, 0.7), color=STONE),
        node("Bowl", "cylinder", (0, 2.15, 0), scale=(2.4, 0.3, 2.4), color=STONE),
        node("BowlWater", "cylinder", (0, 2.31, 0), scale=(2.2, 0.04, 2.2), color=WATER),
        node("Jet", "capsule", (0, 3.4, 0), scale=(0.3, 2.4, 0.3), color=SPRAY),
        node("Crown", pos=(0, 2.5, 0), components=[{"type": "Spin", "speed": 25}], children=spouts),
    ] + figures)


def portal_frame():
    hall = node("GardenHall", children=[
        node("Floor", "plane", (0, 0.01, 3.5), scale=(6, 1, 7), color="#B08A62"),
        node("BackWall", "quad", (0, 2, 7), scale=(6, 4, 1), texture="_Vista Images/garden_hall_fresco.jpg"),
        node("LeftWall", "quad", (-3, 2, 3.5), (0, -90, 0), (7, 4, 1), color="#E7DAC0"),
        node("RightWall", "quad", (3, 2, 3.5), (0, 90, 0), (7, 4, 1), color="#E7DAC0"),
        node("Ceiling", "quad", (0, 4, 3.5), (-90, 0, 0), (6, 7, 1), color="#F4EBD8"),
        node("Chandelier", "sphere", (0, 3.3, 3.5), scale=0.5, color="#FFF1C2", emissive=True),
        node("BenchLeft", "cube", (-2.2, 0.25, 3.5), scale=(0.5, 0.5, 2.0), color="#7A5A3A"),
        node("BenchRight", "cube", (2.2, 0.25, 3.5), scale=(0.5, 0.5, 2.0), color="#7A5A3A"),
    ])
    return node("PortalFrame", components=[{"type": "PortalManager", "insideModel": "GardenHall"}], children=[
        node("PostLeft", "cube", (-1.45, 1.6, 0), scale=(0.5, 3.2, 0.5), color=MARBLE),
        node("PostRight", "cube", (1.45, 1.6, 0), scale=(0.5, 3.2, 0.5), color=MARBLE),
        node("Lintel", "cube", (0, 3.45, 0), scale=(3.4, 0.5, 0.6), color=MARBLE),
        node("Pediment", "cone", (0, 4.1, 0), scale=(3.6, 0.8, 0.3), color=STONE),
        node("Opening", "quad", (0, 1.6, 0), scale=(2.4, 3.2, 1), color="#FFFFFF00"),
        hall,
    ])


def sculpture_reclining():
    return node("SculptureReclining", children=[
        node("Plinth", "cube", (0, 0.2, 0), scale=(3.4, 0.4, 1.3), color="#D6CFC0"),
        node("Body", "capsule", (0.1, 0.75, 0), (0, 0, 90), (0.75, 2.2, 0.7), color=BRONZE),
        node("Head", "sphere", (1.45, 1.05, 0), scale=0.55, color=BRONZE),
        node("Knee", "capsule", (-0.7, 0.95, 0), (0, 0, -40), (0.45, 1.0, 0.45), color=BRONZE),
        node("Arm", "capsule", (1.0, 1.15, 0.25), (0, 0, 60), (0.28, 0.8, 0.28), color=BRONZE),
    ])


def sculpture_totem():
    seasons = [("Spring", "#7FB77E"), ("Summer", "#E8C547"), ("Autumn", "#C8643B"), ("Winter", "#D9E4EA")]
    blocks = []
    y = 0.2
    for i, (name, color) in enumerate(seasons):
        size = 1.2 - 0.1 * i
        blocks.append(node(name, "cube", (0, round(y + size / 2, 3), 0), (0, 15 * i, 0), size, color=color))
        y += size
    return node("SculptureTotem", children=[node("Base", "cube", (0, 0.1, 0), scale=(1.6, 0.2, 1.6), color="#9C9A94")] + blocks)


def sculpture_figure():
    steel = "#8E4B2E"
    return node("SculptureFigure", children=[
        node("Plinth", "cylinder", (0, 0.1, 0), scale=(1.0, 0.2, 1.0), color="#9C9A94"),
        node("Legs", "capsule", (0, 0.95, 0), scale=(0.4, 1.5, 0.35), color=steel),
        node("Torso", "capsule", (0, 2.05, 0), scale=(0.55, 1.1, 0.4), color=steel),
        node("Head", "sphere", (0, 2.85, 0), scale=0.38, color=steel),
        node("Spear", "cylinder", (0.45, 1.8, 0), scale=(0.06, 3.4, 0.06), color="#4A4F55"),
    ])


def stage_set():
    columns = [node("Column%d" % (i + 1), "cylinder", (x, 2.3, 1.0), scale=(0.5, 3.6, 0.5), color=MARBLE)
               for i, x in enumerate((-3.3, -1.1, 1.1, 3.3))]
    masts = [node("LightMast%s" % side, pos=(x, 0, -1.5), children=[
        node("Pole", "cylinder", (0, 2.4, 0), scale=(0.1, 4.8, 0.1), color="#3C3C3C"),
        node("Lamp", "sphere", (0, 4.9, 0), scale=0.4, color="#FFE7A0", emissive=True),
    ]) for side, x in (("Left", -4.6), ("Right", 4.6))]
    return node("StageSet", children=[
        node("Platform", "cube", (0, 0.25, 0), scale=(9, 0.5, 4.5), color="#8B6B4A"),
        node("Architrave", "cube", (0, 4.35, 1.0), scale=(7.6, 0.5, 0.7), color=MARBLE),
        node("Backdrop", "quad", (0, 2.6, 2.1), scale=(8.6, 4.2, 1), texture="_Vista Images/garden_hall_fresco.jpg"),
        # A studio model, as sculptures and props come: a glTF binary of build_models.py, at its own size.
        node("Muse", "_Object Prefabs/Models/Muse.glb", (0, 0.5, 0.6)),
    ] + columns + masts)


def template_text(template):
    """Indented JSON with each vector on one line."""
    text = json.dumps(template, indent=2)
    return re.sub(r"\[\s+([-0-9.,\s]+?)\s+\]",
                  lambda m: "[" + ", ".join(v.strip() for v in m.group(1).split(",")) + "]", text) + "\n"


TEMPLATES = [obelisk, fountain, portal_frame, sculpture_reclining, sculpture_totem, sculpture_figure, stage_set]


def main():
    for make in TEMPLATES:
        template = make()
        path = os.path.join(lib.CONTENT_DIR, "assets", FOLDER, template["name"] + ".prefab.json")
        lib.write_text(path, template_text(template))
    print("templates: %d" % len(TEMPLATES))


if __name__ == "__main__":
    main()
