#version 330

in vec3 skyDir;

uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 skyGround;
uniform vec3 sunDir;
uniform vec3 sunColor;
uniform vec2 turn;          // cos and sin of the sky's rotation
uniform float clouds;       // 0 = none, else the lattice cells across the cloud map
uniform sampler2D texture0; // the cloud map, noise that repeats without seams

out vec4 finalColor;

void main()
{
    vec3 d = normalize(skyDir);
    vec3 color;
    if (d.y >= 0.0)
    {
        color = mix(skyHorizon, skyTop, pow(smoothstep(0.0, 1.0, d.y), 0.55));
    }
    else
    {
        color = mix(skyHorizon, skyGround, smoothstep(0.0, 0.12, -d.y));
    }

    // A bright haze along the horizon.
    float haze = exp(-abs(d.y) * 14.0);
    color = mix(color, skyHorizon * 1.06, haze * 0.5);

    float s = max(dot(d, sunDir), 0.0);
    color += sunColor * (pow(s, 10.0) * 0.18 + pow(s, 300.0) * 0.6);

    if (clouds > 0.0 && d.y > 0.0)
    {
        // Mirror back to the game's left-handed axes, then turn with the sky.
        vec3 e = vec3(d.x, d.y, -d.z);
        vec2 h = vec2(e.x * turn.x - e.z * turn.y, e.x * turn.y + e.z * turn.x);
        vec2 uv = h / (d.y + 0.12) * 1.4;
        float n = texture(texture0, (uv + vec2(3.0, 7.0)) / clouds).r;
        float cover = smoothstep(0.52, 0.78, n) * smoothstep(0.0, 0.18, d.y);
        vec3 lit = mix(skyHorizon, vec3(1.0), 0.75) + sunColor * 0.08;
        vec3 shade = mix(lit * 0.82, lit, smoothstep(0.5, 0.9, n));
        color = mix(color, shade, cover * 0.85);
    }

    float disc = smoothstep(0.99955, 0.99975, s);
    color = mix(color, vec3(1.0, 0.98, 0.92), disc);

    finalColor = vec4(color, 1.0);
}
