"""Makes the demo's clips with ffmpeg and espeak-ng: videos, looping videos, narration, a music clip and
the precomputed thumbnails.

Encoders run single-threaded with bit-exact muxing and seeded sources, so a rerun gives the same files.
"""

import os
import subprocess
import tempfile

import content_lib as lib

ASSETS = os.path.join(lib.CONTENT_DIR, "assets")
BOLD_FONT = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"
SIZE = "640x360"
VOICES = {"de": ["-v", "de", "-s", "150", "-p", "45"], "en": ["-v", "en-gb", "-s", "155", "-p", "45"]}
BITEXACT = ["-fflags", "+bitexact", "-flags", "+bitexact", "-map_metadata", "-1"]

# name, folder, seconds, video source, title lines, audio source (None: silent)
VIDEOS = [
    ("palace_history.mp4", "_Videos", 6,
     "gradients=s={size}:r=25:c0=0xE9C89A:c1=0x8A6E9E:c2=0x5C7FA6:nb_colors=3:speed=0.015:seed=1740",
     ["Schloss und Garten 1740–1790", "Palace and garden 1740–1790", "%{eif:1740+t*50/6:d}"],
     "aevalsrc=exprs=0.12*sin(2*PI*261.63*t)+0.09*sin(2*PI*329.63*t)+0.08*sin(2*PI*392*t):s=44100"),
    ("canal_gondolas.mp4", "_Videos", 5,
     "life=s=160x90:r=25:mold=8:ratio=0.12:seed=1752:death_color=#1B4F72:life_color=#D6EAF8:mold_color=#2E86C1,"
     "scale={size}:flags=neighbor",
     ["Gondeln auf dem Kanal · 1752", "Gondolas on the canal · 1752"],
     "aevalsrc=exprs=0.2*sin(2*PI*t*392*pow(2\\,floor(mod(t*3\\,6))*2/12))*exp(-3*mod(t\\,1/3)):s=44100"),
    ("stage_rehearsal.mp4", "_Videos", 5,
     "mandelbrot=s={size}:r=25:start_scale=1.5:end_scale=0.3:maxiter=200,hue=h=30:s=0.6",
     ["Probe auf der Freilichtbühne", "Rehearsal on the open-air stage"],
     "anoisesrc=color=pink:amplitude=0.12:seed=1925:r=44100,lowpass=f=2500"),
    ("orangery_citrus.mp4", "_Videos", 4,
     "gradients=s={size}:r=25:c0=0xF29A2E:c1=0x2F5A33:c2=0xEDE3CC:nb_colors=3:speed=0.02:seed=1755",
     ["Zitrusbäume im Winterquartier", "Citrus trees in their winter quarters"], None),
    ("fountain_water.mp4", "_VideosLooping", 4,
     "cellauto=s=320x180:r=25:rule=30:seed=1746:scroll=1,scale={size}:flags=neighbor,"
     "colorchannelmixer=rr=0.45:gg=0.75:bb=0.95:bg=0.2",
     ["Wasserspiele · Water display"], None),
    ("stage_lights.mp4", "_VideosLooping", 3,
     "gradients=s={size}:r=25:c0=0xFFE7A0:c1=0xD35400:c2=0x6C3483:c3=0x1B2631:nb_colors=4:speed=0.08:seed=1960",
     ["Scheinwerfer an · Lights up"], None),
    ("lake_ripples.mp4", "_VideosLooping", 4,
     "gradients=s={size}:r=25:c0=0x1F618D:c1=0x5DADE2:c2=0xA9CCE3:nb_colors=3:speed=0.04:seed=1780",
     ["Schwanenteich · Swan Pond"],
     "anoisesrc=color=brown:amplitude=0.25:seed=1780:r=44100,lowpass=f=600"),
]

THUMBNAIL_HEIGHT = 384
SQUARE = 256
IMAGE_THUMBNAILS = ["_Vista Images/palace_1790.jpg", "_Vista Images/canal_winter.jpg"]
VIDEO_THUMBNAILS = ["_Videos/palace_history.mp4"]


def run(args):
    subprocess.run(args, check=True, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)


def title_filter(lines, text_file, seconds, looping):
    with open(text_file, "w", encoding="utf-8") as f:
        f.write("\n".join(lines))
    chain = ("drawtext=fontfile=%s:textfile=%s:expansion=normal:fontcolor=white:fontsize=30:line_spacing=10:"
             "box=1:boxcolor=black@0.35:boxborderw=14:x=(w-text_w)/2:y=h-text_h-36" % (BOLD_FONT, text_file))
    if not looping:
        chain += ",fade=t=in:st=0:d=0.5,fade=t=out:st=%.1f:d=0.5" % (seconds - 0.5)
    return chain


def make_video(name, folder, seconds, source, lines, audio, work):
    out = os.path.join(ASSETS, folder, name)
    os.makedirs(os.path.dirname(out), exist_ok=True)
    video = source.format(size=SIZE) + "," + title_filter(lines, os.path.join(work, name + ".txt"), seconds,
                                                          folder == "_VideosLooping") + ",format=yuv420p"
    args = ["ffmpeg", "-y", "-v", "error", "-f", "lavfi", "-i", video]
    if audio:
        args += ["-f", "lavfi", "-i", audio, "-c:a", "aac", "-b:a", "64k", "-ac", "1"]
    args += ["-t", str(seconds), "-c:v", "libx264", "-preset", "medium", "-crf", "30", "-threads", "1",
             "-x264-params", "threads=1", "-movflags", "+faststart"] + BITEXACT + [out]
    run(args)


def speak(text, language, out, work):
    wav = os.path.join(work, "speech.wav")
    run(["espeak-ng"] + VOICES[language] + ["-w", wav, text])
    run(["ffmpeg", "-y", "-v", "error", "-i", wav, "-ac", "1", "-ar", "22050", "-c:a", "libvorbis", "-q:a", "1"]
        + BITEXACT + [out])


def make_narration(project, work):
    folder = os.path.join(ASSETS, "_Audio")
    os.makedirs(folder, exist_ok=True)
    count = 0
    for station in project["stations"]:
        for language in VOICES:
            if "intro" in station:
                speak(station["intro"][language], language,
                      os.path.join(folder, "station%s_intro_%s.ogg" % (station["id"], language)), work)
                count += 1
            for scene in station["scenes"]:
                speak(scene["description"][language], language,
                      os.path.join(folder, "scene%s_%s.ogg" % (scene["id"], language)), work)
                count += 1
    return count


def make_music_box():
    melody = ("aevalsrc=exprs=0.3*sin(2*PI*t*523.25*pow(2\\,(2*floor(mod(t*4\\,8)))/12))*exp(-6*mod(t\\,0.25))"
              "+0.1*sin(4*PI*t*523.25*pow(2\\,(2*floor(mod(t*4\\,8)))/12))*exp(-9*mod(t\\,0.25)):s=22050:d=6")
    run(["ffmpeg", "-y", "-v", "error", "-f", "lavfi", "-i", melody, "-ac", "1", "-c:a", "libvorbis", "-q:a", "2"]
        + BITEXACT + [os.path.join(ASSETS, "_Audio", "music_box.ogg")])


def thumbnail_paths(address):
    stem = os.path.splitext(address)[0]
    return os.path.join(ASSETS, stem + "_thumbnail.png"), os.path.join(ASSETS, stem + "_256x256.png")


def write_thumbnails(picture, address):
    aspect, square = thumbnail_paths(address)
    no_dates = ["-define", "png:exclude-chunks=date,time"]
    run(["convert", picture, "-resize", "x%d" % THUMBNAIL_HEIGHT, "-strip"] + no_dates + [aspect])
    run(["convert", picture, "-resize", "%dx%d^" % (SQUARE, SQUARE), "-gravity", "center",
         "-extent", "%dx%d" % (SQUARE, SQUARE), "-strip"] + no_dates + [square])


def make_thumbnails(work):
    for address in IMAGE_THUMBNAILS:
        write_thumbnails(os.path.join(ASSETS, address), address)
    for address in VIDEO_THUMBNAILS:
        frame = os.path.join(work, "frame.png")
        run(["ffmpeg", "-y", "-v", "error", "-ss", "1", "-i", os.path.join(ASSETS, address), "-frames:v", "1"]
            + BITEXACT + [frame])
        write_thumbnails(frame, address)


def main():
    project = lib.load_source("project.json")
    with tempfile.TemporaryDirectory() as work:
        for item in VIDEOS:
            make_video(*item, work)
        clips = make_narration(project, work)
        make_music_box()
        make_thumbnails(work)
    print("media: %d videos, %d narration clips, 1 music clip, %d thumbnail pairs"
          % (len(VIDEOS), clips, len(IMAGE_THUMBNAILS) + len(VIDEO_THUMBNAILS)))


if __name__ == "__main__":
    main()
