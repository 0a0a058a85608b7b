"""Places each AR station's stand, QR poster and image marker into the simulated camera's site (content/ar/site.json).

The rest of the site (buildings, paths, water, woods) is built by the program from the map data at start-up; the
site file keeps what the map does not hold. This tool keeps every other member of the file as it is and rewrites
"boxes", "qrPosters" and "imageMarkers" from the content database:

- a stand (a dark board 1.3 m wide, 1.8 m high) whose south face runs through the station point;
- the station's image marker on that face, centred on the station point at 1.3 m: the app puts the objects
  origin on the marker with +z into the marker, so a marker facing south turns the content's offsets (+z north)
  into the places the database gives its scenes;
- the QR poster "Tour#" + station ID beside it, 0.65 m to the west, its middle at 1.35 m.

A visitor reads both standing south of the station, looking north. Only active AR stations that are not the home
station get a stand. Same input, same output.
"""

import json
import math
import os
import struct

import content_lib as lib

SITE_PATH = os.path.join(lib.CONTENT_DIR, "ar", "site.json")
DATABASE_PATH = os.path.join(lib.CONTENT_DIR, "database", "dedazirivevDatabase.json")
EARTH_RADIUS = 6378137.0
FALLBACK_MARKER = "assets/_Vista Images/coat_of_arms.png"

STAND_WIDTH, STAND_HEIGHT, STAND_DEPTH = 1.3, 1.8, 0.08
STAND_COLOR = [0.30, 0.30, 0.32]
MARKER_WIDTH, MARKER_HEIGHT = 0.3, 1.3
POSTER_SIZE, POSTER_HEIGHT, POSTER_WEST = 0.5, 1.35, 0.65
# Prints stand this far in front of the board, so they never sink into it.
PRINT_GAP = 0.005


def to_site(anchor, latitude, longitude):
    """The site point (x, z) of a position: the tangent plane the program's geo anchor uses."""
    lat0, lon0 = math.radians(anchor["latitude"]), math.radians(anchor["longitude"])
    north = (math.radians(latitude) - lat0) * EARTH_RADIUS
    east = (math.radians(longitude) - lon0) * EARTH_RADIUS * math.cos(lat0)
    bearing = math.radians(anchor["bearingOfZ"])
    return (east * math.cos(bearing) - north * math.sin(bearing), east * math.sin(bearing) + north * math.cos(bearing))


def picture_size(path):
    """Width and height of a PNG or baseline/progressive JPEG, read from its header."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] == b"\x89PNG\r\n\x1a\n":
        return struct.unpack(">II", data[16:24])
    i = 2
    while i < len(data):
        marker, length = data[i + 1], struct.unpack(">H", data[i + 2:i + 4])[0]
        if marker in (0xC0, 0xC1, 0xC2):
            height, width = struct.unpack(">HH", data[i + 5:i + 9])
            return width, height
        i += 2 + length
    raise ValueError("no picture size in " + path)


def marker_picture(station):
    """The first picture the station's scenes show, else its thumbnail's, else the park's coat of arms."""
    for scene in station["scenes"]:
        if scene["active"]:
            for item in scene["objects"]:
                if item["imagePath"]:
                    return "assets/" + item["imagePath"]
    if station["thumbnailObject"]["imagePath"]:
        return "assets/" + station["thumbnailObject"]["imagePath"]
    return FALLBACK_MARKER


def rounded(values):
    return [round(v, 3) for v in values]


def station_parts(anchor, station):
    x, z = to_site(anchor, station["latitude"], station["longitude"])
    sid = station["stationID"]
    picture = marker_picture(station)
    width, height = picture_size(os.path.join(lib.CONTENT_DIR, picture))
    stand = {"name": "Station %s stand" % sid, "position": rounded([x - STAND_WIDTH / 2 + 0.35, 0, z + STAND_DEPTH / 2]),
             "size": [STAND_WIDTH, STAND_HEIGHT, STAND_DEPTH], "yaw": 0, "color": STAND_COLOR}
    poster = {"payload": "Tour#" + sid, "size": POSTER_SIZE, "position": rounded([x - POSTER_WEST, POSTER_HEIGHT, z - PRINT_GAP]), "yaw": 180}
    marker = {"name": "ARMarker" + sid, "picture": picture, "width": MARKER_WIDTH, "height": round(MARKER_WIDTH * height / width, 3),
              "position": rounded([x, MARKER_HEIGHT, z - PRINT_GAP]), "yaw": 180}
    return stand, poster, marker


def site_text(site):
    """Members one a line, lists one item a line, as the file was written by hand."""
    def value(v):
        return json.dumps(v, ensure_ascii=False, separators=(", ", ": "))

    lines = []
    for key, v in site.items():
        if isinstance(v, list) and v and isinstance(v[0], dict):
            lines.append('  "%s": [\n%s\n  ]' % (key, ",\n".join("    " + value(item) for item in v)))
        else:
            lines.append('  "%s": %s' % (key, value(v)))
    return "{\n" + ",\n".join(lines) + "\n}\n"


def main():
    with open(SITE_PATH, encoding="utf-8") as f:
        site = json.load(f)
    with open(DATABASE_PATH, encoding="utf-8") as f:
        database = json.load(f)
    stands, posters, markers = [], [], []
    for station in database["stations"]:
        if not station["active"] or not station["isARStation"] or station["isHomeStation"]:
            continue
        stand, poster, marker = station_parts(site["geoAnchor"], station)
        stands.append(stand)
        posters.append(poster)
        markers.append(marker)
    site["boxes"], site["qrPosters"], site["imageMarkers"] = stands, posters, markers
    lib.write_text(SITE_PATH, site_text(site))
    print("site: %d station stands" % len(stands))


if __name__ == "__main__":
    main()
